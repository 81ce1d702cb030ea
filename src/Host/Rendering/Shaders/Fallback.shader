name Hidden/Fallback
cull off

[shared]
#include "surface"

[fragment]
void main()
{
    FragColor = vec4(1.0, 0.0, 1.0, 1.0);
}
