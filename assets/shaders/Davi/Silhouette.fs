#version 330

// A figure not reached yet: only its outline shows, filled with one deep night colour (_Color), with a soft
// lighter edge along the picture's rim so the shape reads against the dark sky.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color = vec4(0.13, 0.1, 0.26, 1.0);
uniform vec4 _RimColor = vec4(0.42, 0.36, 0.7, 1.0);

out vec4 finalColor;

void main()
{
    float a = texture(texture0, fragTexCoord).a;
    // How close to the edge of the picture this pixel is: a neighbour that is see-through lights the rim.
    vec2 px = 2.0 / vec2(textureSize(texture0, 0));
    float around = min(min(texture(texture0, fragTexCoord + vec2(px.x, 0)).a, texture(texture0, fragTexCoord - vec2(px.x, 0)).a),
                       min(texture(texture0, fragTexCoord + vec2(0, px.y)).a, texture(texture0, fragTexCoord - vec2(0, px.y)).a));
    float rim = clamp(a - around, 0.0, 1.0);
    vec3 c = mix(_Color.rgb, _RimColor.rgb, rim * _RimColor.a);
    finalColor = vec4(c, a * fragColor.a * _Color.a);
}
