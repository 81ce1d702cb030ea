name UI/MaskDistortion
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Color color
property _MaskTex texture white
property _MaskTex1 texture clear
property _DistortionMap texture black

[shared]
#include "surface"

[fragment]
void main()
{
    // The map's red and green, taken about their middle, push the picture aside; the map drifts, so the picture ripples.
    vec2 push = texture(_DistortionMap, uv * 0.5 + vec2(Time * 0.05, Time * 0.03)).rg - 0.5;
    vec4 picture = mainTexture(uv + push * 0.03) * color * _Color;

    // The first mask cuts the shape; the second is a sheen that sweeps across every three seconds.
    float shape = texture(_MaskTex, uv).a;
    float sheen = texture(_MaskTex1, vec2(uv.x + 1.0 - fract(Time / 3.0) * 2.0, uv.y)).a;
    FragColor = vec4(picture.rgb + sheen * 0.4, picture.a * shape);
}
