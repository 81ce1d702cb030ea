name Sample/BlastCross
queue transparent
blend alpha
cull off
depth-write off
decal on

// The reach of the blast in cells from the bomb's own: left (-x), bottom (-z), right (+x) and top (+z). A cell is one unit
// of the mesh, centred on its origin.
property _RGBA vector 0 0 0 0
property _Color color 0.95 0.3 0.12 1

[vertex]
out vec2 cell;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    cell = Position.xz;
    depth = viewDepth(world);
}

[fragment]
in vec2 cell;
in float depth;

// How far inside a band from low to high a value lies, in cells; negative outside.
float inside(float value, float low, float high)
{
    return min(value - low, high - value);
}

void main()
{
    // The row runs along x through the middle cell, the column along z; each arm ends at the edge of its last cell.
    float row = min(inside(cell.x, -_RGBA.x - 0.5, _RGBA.z + 0.5), inside(cell.y, -0.5, 0.5));
    float column = min(inside(cell.y, -_RGBA.y - 0.5, _RGBA.w + 0.5), inside(cell.x, -0.5, 0.5));
    float edge = max(row, column);
    if (edge < 0.0)
        discard;

    // Red at the rim of each arm and golden along its middle line, with a ripple that runs outwards from the bomb.
    float middle = clamp(edge * 2.0, 0.0, 1.0);
    float ripple = 0.8 + 0.2 * sin(length(cell) * 6.0 - Time * 14.0);
    vec3 glow = mix(_Color.rgb, vec3(1.0, 0.8, 0.35), middle) * ripple;
    FragColor = vec4(fogged(glow, depth), smoothstep(0.0, 0.1, edge) * (0.55 + 0.4 * middle) * _Color.a);
}
