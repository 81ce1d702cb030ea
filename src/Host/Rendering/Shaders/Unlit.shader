name Unlit
blend by-queue
property _MainTex texture
property _Color color
property _Cutoff float 0.5

[shared]
#include "surface"

[fragment]
void main()
{
    vec4 surface = mainTexture(uv) * color * _Color;
#ifdef CUTOUT
    if (surface.a < _Cutoff)
        discard;
#endif
    FragColor = vec4(fogged(surface.rgb, depth), surface.a);
}
