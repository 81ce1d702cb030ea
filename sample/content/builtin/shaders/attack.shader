name qh/Effects/attack
queue 2150
blend alpha
decal on
depth-write off
property _XY_time_Sstep vector 2 2 0 0   // the shape's size in x and y, its fill from 0 to 1 in z
property _OR float 1                     // 1 a round shape, semi-axes x and y; 0 a rectangle x wide and y long
property _readyColor color 0.96 0.26 0.26 1
property _goColor color 0.96 0.26 0.26 1

[shared]
#define UNCLIPPED
#include "projector"

[fragment]
// The projector's view is two units across; its middle is the shape's.
void main()
{
    vec2 q = (projected.xy / projected.w) * 2.0 - 1.0;
    vec2 size = max(_XY_time_Sstep.xy, vec2(0.01));
    float fill = clamp(_XY_time_Sstep.z, 0.0, 1.0);
    float edge, reach, scale;
    if (_OR > 0.5) {
        float r = length(q / size);
        scale = min(size.x, size.y);
        edge = 1.0 - r;
        reach = r;
    } else {
        vec2 halfSize = size * 0.5;
        vec2 inside = (halfSize - abs(q)) / halfSize;
        scale = min(size.x, size.y) * 0.5;
        edge = min(inside.x, inside.y);
        reach = (q.y + halfSize.y) / size.y;
    }
    float soft = 0.03 / scale;
    float area = smoothstep(-soft, soft, edge);
    float rim = area * (1.0 - smoothstep(0.06 / scale, 0.12 / scale, edge));
    float filled = 1.0 - smoothstep(fill - soft, fill + soft, reach);
    float front = filled * (1.0 - smoothstep(0.0, 0.08 / scale, fill - reach)) * step(0.001, fill);
    vec4 ready = vec4(_readyColor.rgb, 0.28 * _readyColor.a);
    vec4 go = vec4(_goColor.rgb, 0.55 * _goColor.a);
    vec4 shade = mix(ready, go, filled);
    shade.a = max(shade.a, max(rim * 0.9, front * 0.85) * _readyColor.a);
    shade.rgb = mix(shade.rgb, vec3(1.0, 0.9, 0.8), front * 0.5);
    FragColor = vec4(shade.rgb, shade.a * area);
}
