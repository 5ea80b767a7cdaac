#version 330

// A tint: the picture times the renderer's tint and the material's _Color, made brighter (or, below zero,
// darker) by _Brightness. At _Brightness 0.5 the colours are half as bright again; the alpha is untouched.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color = vec4(1.0);
uniform float _Brightness = 0.0;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
    finalColor = vec4(c.rgb * max(0.0, 1.0 + _Brightness), c.a);
}
