name Hidden/ScannerEffectAfter
cull off
depth-write off
depth-test always
property _MainTex texture
property _MaskTex texture black    // white where something stands on the ground
property _Color color              // the colour that stays over the world

[shared]
#include "image"

[fragment]
void main()
{
    vec4 picture = texture(_MainTex, uv);
    float mask = texture(_MaskTex, uv).r;
    // The ground takes the colour; what stands on it keeps more of its own, with a faint rim of the colour.
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 tinted = mix(picture.rgb, _Color.rgb * (0.35 + 1.1 * grey), 0.7 - 0.4 * mask);
    FragColor = vec4(tinted + _Color.rgb * 0.12 * mask, picture.a);
}
