// A whole vertex stage for a projector's material. It hands on "projected", whose xyz / w runs from 0 to 1 across the
// projector's view and from its near plane to its far one, and "depth". What lies outside that view is cut off before it costs
// a pixel, unless UNCLIPPED is defined before the include.

#ifdef VERTEX
uniform mat4 WorldToProjector;
out vec4 projected;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    projected = WorldToProjector * vec4(world, 1.0);
    depth = viewDepth(world);
#ifdef UNCLIPPED
    vec3 low = vec3(1.0), high = low;
#else
    vec3 low = projected.xyz, high = projected.w - projected.xyz;
#endif
    gl_ClipDistance[0] = low.x;
    gl_ClipDistance[1] = low.y;
    gl_ClipDistance[2] = low.z;
    gl_ClipDistance[3] = high.x;
    gl_ClipDistance[4] = high.y;
    gl_ClipDistance[5] = high.z;
}
#else
in vec4 projected;
in float depth;
#endif
