name UI/SlgFrameShader
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _CurFrameCount float

// One frame of a sheet, counted from 1 at the top left along the rows. The vertex colour tells the layout rather than a tint:
// its green is the number of columns and its blue the number of frames, in 255ths.
[shared]
#include "surface"

[fragment]
void main()
{
    float columns = max(1.0, floor(color.g * 255.0 + 0.5));
    float frames = max(1.0, floor(color.b * 255.0 + 0.5));
    float rows = ceil(frames / columns);
    float frame = clamp(floor(_CurFrameCount + 0.5), 1.0, frames) - 1.0;
    float column = mod(frame, columns);
    float row = floor(frame / columns);
    vec2 inFrame = clamp(uv, 0.0, 1.0);
    FragColor = mainTexture(vec2((column + inFrame.x) / columns, (rows - 1.0 - row + inFrame.y) / rows));
}
