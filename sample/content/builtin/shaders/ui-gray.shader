name UI/Unlit/UIDetail3
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Color color

[shared]
#include "surface"

[fragment]
void main()
{
    // A picture of something out of reach: its colours drained to their brightness, a little dimmed.
    vec4 picture = mainTexture(uv) * color * _Color;
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114)) * 0.8;
    FragColor = vec4(vec3(grey), picture.a);
}
