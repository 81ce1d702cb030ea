name Hidden/ImageEffects/ModelGray
cull off
depth-write off
depth-test always
property _MainTex texture

[shared]
#include "image"

[fragment]
// Stone: grey with a cool cast, darker shadows and lighter lights.
void main()
{
    vec4 picture = texture(_MainTex, uv);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    grey = clamp((grey - 0.5) * 1.25 + 0.52, 0.0, 1.0);
    FragColor = vec4(grey * vec3(0.9, 0.96, 1.05), picture.a);
}
