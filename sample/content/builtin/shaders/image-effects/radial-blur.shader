name Hidden/ImageEffects/RadialBlur
cull off
depth-write off
depth-test always
property _MainTex texture
property _CenterX float 0.5
property _CenterY float 0.5
property _Strength float 1

[shared]
#include "image"

[fragment]
// Eight taps along the line to the centre. The smear grows with the distance from it, so the centre stays sharp.
void main()
{
    vec2 toCentre = vec2(_CenterX, _CenterY) - uv;
    vec2 step = toCentre * (0.02 * _Strength);
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 8; i++)
        sum += texture(_MainTex, uv + step * float(i));
    FragColor = sum / 8.0;
}
