// A whole vertex stage for image passes and blits, which hands on "uv" and the blit's "corner" values.

uniform vec4 _MainTex_TexelSize;

#ifdef VERTEX
out vec2 uv;
out vec4 corner;

void main()
{
    gl_Position = clipPosition(worldPosition());
    uv = UV0.xy;
    corner = UV1;
}
#else
in vec2 uv;
in vec4 corner;
#endif
