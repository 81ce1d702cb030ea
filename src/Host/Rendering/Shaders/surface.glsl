// A whole vertex stage, which hands on "color", "uv" and "depth". Define LIT before including it to light the colour.

#ifdef VERTEX
out vec4 color;
out vec2 uv;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    color = vertexColor();
#ifdef LIT
    color.rgb *= lighting(worldNormal());
#endif
    uv = mainUV();
    depth = viewDepth(world);
}
#else
in vec4 color;
in vec2 uv;
in float depth;
#endif
