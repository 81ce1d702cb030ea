name Particles/Additive
queue transparent
cull off
depth-write off
blend additive
property _MainTex texture
property _Color color

[shared]
#include "surface"

[fragment]
void main()
{
    FragColor = mainTexture(uv) * color * _Color;
    FragColor.a *= visibility(depth);
}
