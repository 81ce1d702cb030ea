name Sprite_main
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Color color

// The main player's name: the text's own colour turned toward gold, so that the player finds it in a crowd.
[shared]
#include "surface"

[fragment]
void main()
{
    vec4 text = mainTexture(uv) * color * _Color;
    FragColor = vec4(mix(text.rgb, vec3(1.0, 0.84, 0.36) * max(text.r, max(text.g, text.b)), 0.75), text.a);
}
