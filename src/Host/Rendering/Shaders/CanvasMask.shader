// Marks the shape of a UI mask in the stencil buffer, and draws nothing.
name Hidden/CanvasMask
queue transparent
cull off
depth-write off
color-mask none
property _MainTex texture

[shared]
#include "surface"

[fragment]
void main()
{
    if (mainTexture(uv).a < 0.5)
        discard;
    FragColor = vec4(0.0);
}
