name Hidden/ImageEffects/BlurFinal
cull off
depth-write off
depth-test always
property _MainTex texture
property _SrcTex texture
property _MaskTex texture white

[shared]
#include "image"

[fragment]
// The sharp picture where the mask is black, the blurred one where it is white.
void main()
{
    vec4 sharp = texture(_MainTex, uv);
    vec4 blurred = texture(_SrcTex, uv);
    FragColor = mix(sharp, blurred, texture(_MaskTex, uv).r);
}
