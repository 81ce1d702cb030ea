name Test/Flat

[shared]
#include "image"

[fragment]
void main()
{
    FragColor = vec4(1.0);
}
