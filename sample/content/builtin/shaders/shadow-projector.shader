name Shadow/ShadowProjectorMultiply
queue 2100
blend multiply
decal on
depth-write off
property _ShadowTex texture white    // depth of the casters; 1 where nothing casts
property _FalloffTex texture white   // across the casting distance, from the aim (left) to its far end (right); red scales the shadow
property _Ismoblie float 0           // 1 takes one sample of the map, 0 four for a softer rim

[shared]
#include "projector"

[fragment]
uniform vec4 _ShadowTex_TexelSize;

float caster(vec2 at)
{
    return step(texture(_ShadowTex, at).r, 0.999);
}

void main()
{
    vec3 p = projected.xyz / projected.w;
    float casting;
    if (_Ismoblie > 0.5) {
        casting = caster(p.xy);
    } else {
        vec2 d = _ShadowTex_TexelSize.xy * 1.5;
        casting = 0.25 * (caster(p.xy + vec2(-d.x, -d.y)) + caster(p.xy + vec2(d.x, -d.y))
            + caster(p.xy + vec2(-d.x, d.y)) + caster(p.xy + vec2(d.x, d.y)));
    }
    float falloff = texture(_FalloffTex, vec2(clamp(p.z, 0.0, 1.0), 0.5)).r;
    float shade = 0.45 * casting * falloff;
    FragColor = vec4(vec3(1.0 - shade), 1.0);
}
