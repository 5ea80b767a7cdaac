#version 330

// The "new" star melting away: _Fade runs from 1 (all there) to 0 (gone). A soft value-noise field decides
// which bits go first, so the picture breaks into round blobs that shrink away, each with a warm gold rim
// just before it disappears. The alpha is the picture's, times what is left.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float _Fade = 1.0;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    float fade = clamp(_Fade, 0.0, 1.0);
    float n = 0.65 * noise(fragTexCoord * 6.0) + 0.35 * noise(fragTexCoord * 13.0 + 3.1);
    // The threshold sweeps a little past both ends so that 1 shows everything and 0 nothing.
    float cut = fade * 1.2 - 0.1;
    float keep = smoothstep(n - 0.04, n + 0.04, cut);
    float rim = keep * (1.0 - smoothstep(n + 0.02, n + 0.14, cut)) * step(fade, 0.999);
    vec3 gold = vec3(1.0, 0.82, 0.35);
    vec3 rgb = mix(c.rgb, gold, rim * 0.85);
    finalColor = vec4(rgb, c.a * keep);
}
