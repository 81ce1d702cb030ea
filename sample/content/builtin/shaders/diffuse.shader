name Diffuse
property _MainTex texture
property _Color color

// A lit picture: what a shape is drawn with when its maker names no shader.
[shared]
#define LIT
#include "surface"

[fragment]
void main()
{
    vec4 surface = mainTexture(uv) * color * _Color;
    FragColor = vec4(fogged(surface.rgb, depth), surface.a);
}
