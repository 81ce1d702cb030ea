name qh/Transparent/2side-Diffuse
queue 3100      // after the world's other see-through things, titles among them: the depth it lays hides none of them
blend alpha
cull back
depth-write off
depth-first on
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
