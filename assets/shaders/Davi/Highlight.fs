#version 330

// A touched room object lighting up while its word is said. _Color says the light's hue; it may be
// over-bright (the window asks for a green far past 1), so it is brought back to a pleasant pastel first:
// divided by its brightest channel, then softened towards white. The picture is lifted towards that light,
// its edge gets a soft bright rim where its alpha falls away, and the alpha stays the picture's own.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color = vec4(1.0, 0.93, 0.76, 1.0);

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;

    vec3 hue = max(_Color.rgb, vec3(0.0));
    float peak = max(max(hue.r, hue.g), max(hue.b, 1e-4));
    vec3 light = mix(vec3(1.0), hue / peak, 0.55);

    // How far inside the picture this pixel is: the smallest alpha a few texels around it.
    vec2 texel = 3.0 / vec2(textureSize(texture0, 0));
    float around = min(min(texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).a, texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).a),
                       min(texture(texture0, fragTexCoord + vec2(0.0, texel.y)).a, texture(texture0, fragTexCoord - vec2(0.0, texel.y)).a));
    float rim = clamp(c.a - around * fragColor.a, 0.0, 1.0);

    vec3 rgb = mix(c.rgb, c.rgb * light + light * 0.22, 0.7) + light * rim * 0.8;
    finalColor = vec4(min(rgb, vec3(1.0)), c.a);
}
