name Sample/Lightning
queue transparent
blend additive
cull off
depth-write off
property _TintColor color 1 1 1 0   // the bolt's colour; alpha is how bright it flashes

[shared]
#include "surface"

[fragment]
// A forked bolt drawn across the quad from top to bottom, with a soft glow around it.
float path(float y, float seed)
{
    return 0.5 + 0.16 * sin(y * 11.0 + seed) + 0.08 * sin(y * 27.0 + seed * 2.3) + 0.04 * sin(y * 61.0 + seed * 0.7);
}

void main()
{
    float main = abs(uv.x - path(uv.y, 1.7));
    float fork = uv.y < 0.55 && uv.y > 0.2 ? abs(uv.x - (path(uv.y, 1.7) + (0.55 - uv.y) * 0.9)) : 1.0;
    float d = min(main, fork * 1.4);
    float core = 1.0 - smoothstep(0.004, 0.018, d);
    float glow = 0.35 * (1.0 - smoothstep(0.0, 0.16, d));
    float brightness = (core + glow) * _TintColor.a;
    FragColor = vec4(mix(_TintColor.rgb, vec3(1.0), core) * brightness, 1.0);
}
