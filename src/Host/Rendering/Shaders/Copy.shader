name Hidden/Copy
cull off
depth-write off
property _MainTex texture

[shared]
#include "image"

[fragment]
void main()
{
    FragColor = texture(_MainTex, uv);
}
