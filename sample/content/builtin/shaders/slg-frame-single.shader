name UI/SlgFrameSingleShader
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture

// One frame of a sheet that the image counts itself. The vertex colour tells which rather than a tint, each in 255ths: red
// the frame, counted from 0 at the top left along the rows, green the number of columns and blue the number of frames.
[shared]
#include "surface"

[fragment]
void main()
{
    float columns = max(1.0, floor(color.g * 255.0 + 0.5));
    float frames = max(1.0, floor(color.b * 255.0 + 0.5));
    float rows = ceil(frames / columns);
    float frame = clamp(floor(color.r * 255.0 + 0.5), 0.0, frames - 1.0);
    float column = mod(frame, columns);
    float row = floor(frame / columns);
    vec2 inFrame = clamp(uv, 0.0, 1.0);
    FragColor = mainTexture(vec2((column + inFrame.x) / columns, (rows - 1.0 - row + inFrame.y) / rows));
}
