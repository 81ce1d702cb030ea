name Hidden/ImageEffects/Simpleblur
cull off
depth-write off
depth-test always
property _MainTex texture
property _Offset float 1

[shared]
#include "image"

[fragment]
// Four taps on the diagonals, _Offset texels of the source away.
void main()
{
    vec2 off = _MainTex_TexelSize.xy * _Offset;
    FragColor = 0.25 * (texture(_MainTex, uv + vec2(-off.x, -off.y)) + texture(_MainTex, uv + vec2(-off.x, off.y))
        + texture(_MainTex, uv + vec2(off.x, off.y)) + texture(_MainTex, uv + vec2(off.x, -off.y)));
}
