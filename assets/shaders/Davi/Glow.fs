#version 330

// A control that wants to be noticed: its picture warmed towards _Color and lifted a little, with a soft
// bright edge where the picture's own alpha falls off. The alpha is the picture's.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color = vec4(1.0, 0.85, 0.45, 1.0);

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    vec3 warm = clamp(_Color.rgb, 0.0, 1.0);
    float edge = smoothstep(0.15, 0.6, c.a) * (1.0 - smoothstep(0.6, 1.0, c.a));
    vec3 rgb = mix(c.rgb, warm, 0.3) + 0.12 + edge * warm * 0.6;
    finalColor = vec4(min(rgb, vec3(1.0)), c.a);
}
