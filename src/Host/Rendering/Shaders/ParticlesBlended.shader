name Particles/Blended
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Color color

[shared]
#include "surface"

[fragment]
void main()
{
    vec4 surface = mainTexture(uv) * color * _Color;
    FragColor = vec4(fogged(surface.rgb, depth), surface.a);
}
