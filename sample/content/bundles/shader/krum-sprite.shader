name Sample/KrumSprite
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Color color
property _Alpha float 0

// A shooter-round sprite. _Alpha is the strength of the hit tint, from 0 (none) to 1 (full white-hot red), not opacity.
[shared]
#include "surface"

[fragment]
void main()
{
    vec4 paint = mainTexture(uv) * color * _Color;
    FragColor = vec4(mix(paint.rgb, vec3(1.0, 0.55, 0.45), clamp(_Alpha, 0.0, 1.0) * 0.85), paint.a);
}
