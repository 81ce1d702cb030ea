name Hidden/ImageEffects/Waves2
cull off
depth-write off
depth-test always
property _MainTex texture
property _distanceFactor float 60
property _timeFactor float -20
property _totalFactor float 5
property _waveWidth float 1
property _curWaveDis float 0
property _startPos vector 0.5 0.5 0 0

[shared]
#include "image"

[fragment]
// A ring whose middle is _curWaveDis picture heights from the start, _waveWidth tenths of the height wide; inside it the
// picture ripples along the radius, strongest in the middle.
void main()
{
    float aspect = _MainTex_TexelSize.z / _MainTex_TexelSize.w;
    vec2 away = (uv - _startPos.xy) * vec2(aspect, 1.0);
    float dis = length(away);
    float ripple = sin(dis * _distanceFactor + Time * _timeFactor) * _totalFactor * 0.01;
    float inRing = clamp(1.0 - abs(_curWaveDis - dis) / max(_waveWidth * 0.05, 0.0001), 0.0, 1.0);
    vec2 offset = (dis > 0.0001 ? away / dis : vec2(0.0)) * ripple * inRing / vec2(aspect, 1.0);
    vec4 picture = texture(_MainTex, clamp(uv + offset, vec2(0.0), vec2(1.0)));
    FragColor = vec4(picture.rgb * (1.0 + ripple * inRing * 2.0), picture.a);
}
