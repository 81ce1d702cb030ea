name Sprite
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
    FragColor = mainTexture(uv) * color * _Color;
}
