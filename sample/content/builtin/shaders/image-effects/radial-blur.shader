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
// Taps along the line to the centre. The smear grows with the distance from it, so the centre stays sharp. Neighbouring
// pixels start half a tap apart, which hides the steps between the taps.
void main()
{
    const int TAPS = 10;
    vec2 toCentre = vec2(_CenterX, _CenterY) - uv;
    vec2 step = toCentre * (0.16 * _Strength / float(TAPS));
    float start = mod(gl_FragCoord.x + gl_FragCoord.y, 2.0) * 0.5;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < TAPS; i++)
        sum += texture(_MainTex, uv + step * (float(i) + start));
    FragColor = sum / float(TAPS);
}
