name qh/Transparent/2side-Diffuse
queue transparent
blend alpha
cull back
depth-write off
property _MainTex texture
property _Color color

[shared]
#define LIT
#include "surface"

[fragment]
void main()
{
    vec4 surface = mainTexture(uv) * color * _Color;
    FragColor = vec4(fogged(surface.rgb, depth), surface.a);
}
