name Shadow/ShadowMat
cull off
depth-write off
depth-test greater
property _Color color    // what the drawn objects become in the mask

[shared]
#include "image"

[fragment]
void main()
{
    FragColor = _Color;
}
