name Sample/Sheet
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Cells float 1     // cells side by side in the picture
property _Speed float 0     // cells a second; above 0 the sheet runs by itself
property _Step float 0      // the cell to show while the speed is 0, counted from 0

// A strip of cells shown one at a time: by the clock when it has a speed, else at the step that its animator hands it.
[shared]
#include "surface"

[fragment]
void main()
{
    float cells = max(1.0, floor(_Cells + 0.5));
    float cell = _Speed > 0.0 ? floor(Time * _Speed) : floor(_Step);
    cell = mod(max(cell, 0.0), cells);
    FragColor = mainTexture(vec2((cell + clamp(uv.x, 0.0, 1.0)) / cells, uv.y)) * color;
}
