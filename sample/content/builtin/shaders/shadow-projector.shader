name Shadow/ShadowProjectorMultiply
queue 2100
blend multiply
decal on
depth-write off
property _ShadowTex texture white    // depth of the casters; 1 where nothing casts
property _FalloffTex texture white   // across the casting distance, from the aim (left) to its far end (right); red scales the shadow
property _Ismoblie float 0           // 1 takes nine samples of the map, 0 sixteen, for a softer rim
property _ShadowRange vector 0 1 0 1 // near and far of the map's depth, then of the projector's, in units along the view

[shared]
// The map covers more depth than the projector reaches: ground nearer than the aim, under the feet of whoever stands there,
// takes its shadow too, so the projector's own cut in depth is left to the fragment.
#define UNCLIPPED
#include "projector"

[fragment]
uniform vec4 _ShadowTex_TexelSize;

// How far along the view the ground lies, and whether a caster stands between it and the light.
float receiver;

float caster(vec2 texel)
{
    float stored = texelFetch(_ShadowTex, ivec2(texel), 0).r;
    float along = mix(_ShadowRange.x, _ShadowRange.y, stored);
    // A little slack, so that the ground does not shade itself where a caster touches it.
    return stored < 0.999 && along < receiver - 0.05 ? 1.0 : 0.0;
}

void main()
{
    vec3 p = projected.xyz / projected.w;
    receiver = mix(_ShadowRange.z, _ShadowRange.w, p.z);
    if (any(lessThan(p.xy, vec2(0.0))) || any(greaterThan(p.xy, vec2(1.0)))
        || receiver < _ShadowRange.x || receiver > _ShadowRange.y)
        discard;

    // A block of texels round the point, its rim weighted by where the point falls between texels, so that the edge fades
    // over the block's width less one instead of stepping from one texel to the next: three by three on a phone, whose edge
    // fades over two texels, four by four elsewhere, over three.
    vec2 size = _ShadowTex_TexelSize.zw;
    int taps = _Ismoblie > 0.5 ? 3 : 4;
    // The point in texels, set so that the block's weighted middle falls on it: texel centres lie half a texel in.
    vec2 at = p.xy * size - 0.5 * float(taps - 3);
    vec2 base = floor(at) - 1.0, f = fract(at);
    float sum = 0.0;
    for (int y = 0; y < taps; y++) {
        float wy = y == 0 ? 1.0 - f.y : y == taps - 1 ? f.y : 1.0;
        for (int x = 0; x < taps; x++) {
            float wx = x == 0 ? 1.0 - f.x : x == taps - 1 ? f.x : 1.0;
            sum += wx * wy * caster(clamp(base + vec2(x, y), vec2(0.0), size - 1.0));
        }
    }
    float casting = sum / float((taps - 1) * (taps - 1));
    float falloff = texture(_FalloffTex, vec2(clamp(p.z, 0.0, 1.0), 0.5)).r;
    float shade = 0.38 * casting * falloff;
    FragColor = vec4(vec3(1.0 - shade), 1.0);
}
