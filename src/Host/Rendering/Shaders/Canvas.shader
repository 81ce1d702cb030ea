// What a canvas draws with. Each vertex says in UV0.z where its pixels come from: 0 the picture, 1 the glyphs, 2 nowhere.
name Hidden/Canvas
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture
property _Glyphs texture

[vertex]
out vec4 color;
out vec2 uv;
flat out float source;

void main()
{
    gl_Position = clipPosition(worldPosition());
    color = Color;
    uv = UV0.xy;
    source = UV0.z;
}

[fragment]
in vec4 color;
in vec2 uv;
flat in float source;

void main()
{
    vec4 picture = mainTexture(uv);
    FragColor = color;
    if (source < 0.5)
        FragColor *= picture;
    else if (source < 1.5)
        FragColor.a *= textureLod(_Glyphs, uv, 0.0).a;
}
