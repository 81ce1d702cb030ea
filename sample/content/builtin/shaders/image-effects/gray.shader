name Hidden/ImageEffects/Gray
cull off
depth-write off
depth-test always
property _MainTex texture

[shared]
#include "image"

[fragment]
void main()
{
    vec4 picture = texture(_MainTex, uv);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    FragColor = vec4(vec3(grey), picture.a);
}
