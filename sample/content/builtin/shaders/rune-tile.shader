name Sample/RuneTile
queue transparent
cull off
depth-write off
blend additive
property _MainTex texture
property _SizeX float 1                // columns of tiles in the picture
property _SizeY float 1                // rows of tiles
property _Index float 0                // the tile to show, counted from 0 at the top left along the rows
property _TintColor color 1 1 1 1      // its alpha fades the whole mark

// One tile of a picture of tiles, glowing on the ground.
[shared]
#include "surface"

[fragment]
void main()
{
    float columns = max(1.0, floor(_SizeX + 0.5));
    float rows = max(1.0, floor(_SizeY + 0.5));
    float tile = mod(max(floor(_Index + 0.5), 0.0), columns * rows);
    float column = mod(tile, columns);
    float row = floor(tile / columns);
    vec2 inTile = clamp(uv, 0.0, 1.0);
    vec4 picture = mainTexture(vec2((column + inTile.x) / columns, (rows - 1.0 - row + inTile.y) / rows));
    FragColor = picture * color * _TintColor;
    FragColor.a *= visibility(depth);
}
