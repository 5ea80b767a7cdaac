#version 330

// Davi's body. The picture is a colour map: red says "body colour", green "markings", blue "first wing colour",
// and what none of them claims takes the second wing colour; alpha is coverage. The rgb is divided by alpha so
// that filtered edges keep their colour. The tints' own alpha is 0 and is never used: coverage comes from the
// picture. The shading, highlight and outline come from a second picture drawn above with the plain shader;
// with _ShadeOn the renderer hands that picture over as _Shade (tinted by _ShadeTint, laid on the same quad) and
// this pass lays it over the body itself, one draw instead of two: the colour is what drawing the body and then
// the shade over it gives, and the alpha the two cover together.
//
// _DirtAmount lays 0, 1, 2 or 3 layers of soft mud (smudges and speckles of noise in the picture's own space,
// each layer moved by its _OffsetDirtN.xy), only where the body is painted.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color_Moon_Body = vec4(0.984, 0.761, 0.376, 0.0);
uniform vec4 _Color_Moon_Mark = vec4(0.945, 0.561, 0.333, 0.0);
uniform vec4 _Color_Moon_Wings1 = vec4(0.910, 0.278, 0.208, 0.0);
uniform vec4 _Color_Moon_Wings2 = vec4(0.565, 0.145, 0.322, 0.0);
uniform float _DirtAmount = 0.0;
uniform vec4 _OffsetDirt1 = vec4(0.0);
uniform vec4 _OffsetDirt2 = vec4(0.0);
uniform vec4 _OffsetDirt3 = vec4(0.0);
uniform sampler2D _Shade;
uniform float _ShadeOn = 0.0;
uniform vec4 _ShadeTint = vec4(1.0);

out vec4 finalColor;

float hash(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    float a = hash(i), b = hash(i + vec2(1.0, 0.0)), c = hash(i + vec2(0.0, 1.0)), d = hash(i + vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

float fbm(vec2 p)
{
    return noise(p) * 0.55 + noise(p * 2.03 + 7.1) * 0.3 + noise(p * 4.01 + 3.7) * 0.15;
}

// How much mud one layer puts here: soft blotches and a scatter of small round speckles.
float mud(vec2 uv, vec2 offset, float layer)
{
    vec2 p = uv * 4.0 + offset * 3.0 + vec2(layer * 5.3, layer * 2.9);
    float blot = smoothstep(0.56, 0.74, fbm(p)) * 0.6;
    vec2 q = p * 3.0;
    vec2 cell = floor(q);
    float h = hash(cell + layer);
    vec2 centre = cell + 0.25 + 0.5 * vec2(hash(cell + 1.7), hash(cell + 3.1));
    float speck = h > 0.72 ? (1.0 - smoothstep(0.12, 0.2, length(q - centre))) * 0.65 : 0.0;
    return max(blot, speck);
}

vec4 body(vec4 t)
{
    vec3 w = clamp(t.rgb / t.a, 0.0, 1.0);
    float sum = w.r + w.g + w.b;
    if (sum > 1.0) { w /= sum; sum = 1.0; }
    vec3 colour = w.r * _Color_Moon_Body.rgb + w.g * _Color_Moon_Mark.rgb + w.b * _Color_Moon_Wings1.rgb + (1.0 - sum) * _Color_Moon_Wings2.rgb;

    if (_DirtAmount > 0.5) colour = mix(colour, vec3(0.47, 0.34, 0.2), mud(fragTexCoord, _OffsetDirt1.xy, 1.0));
    if (_DirtAmount > 1.5) colour = mix(colour, vec3(0.41, 0.31, 0.17), mud(fragTexCoord, _OffsetDirt2.xy, 2.0));
    if (_DirtAmount > 2.5) colour = mix(colour, vec3(0.36, 0.28, 0.16), mud(fragTexCoord, _OffsetDirt3.xy, 3.0));

    return vec4(colour, t.a) * fragColor;
}

void main()
{
    vec4 t = texture(texture0, fragTexCoord);
    bool clear = t.a < 0.004;
    if (clear && _ShadeOn < 0.5) discard;
    // (Worked out once, before the branches: a software renderer shading many pixels together runs both sides
    // of a branch, so a colour written in each would be worked out twice.)
    vec4 b = body(t);
    if (_ShadeOn < 0.5)
    {
        finalColor = b;
        return;
    }
    vec4 s = texture(_Shade, fragTexCoord) * _ShadeTint;
    // Where the body is clear only the shade shows, as drawn on its own.
    if (clear)
    {
        if (s.a <= 0.0) discard;
        finalColor = s;
        return;
    }
    float under = b.a * (1.0 - s.a);
    float a = s.a + under;
    if (a <= 0.0) discard;
    finalColor = vec4((s.rgb * s.a + b.rgb * under) / a, a);
}
