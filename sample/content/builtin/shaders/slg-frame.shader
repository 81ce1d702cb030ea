name UI/SlgFrame
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _FrameCount float 4

// A strip of frames side by side, shown in turn, four a second, whatever the time.
[shared]
#include "surface"

[fragment]
void main()
{
    float frames = max(1.0, floor(_FrameCount + 0.5));
    float frame = mod(floor(Time * 4.0), frames);
    FragColor = mainTexture(vec2((frame + clamp(uv.x, 0.0, 1.0)) / frames, uv.y)) * color;
}
