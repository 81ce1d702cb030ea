// Draws a UI picture with an outline around its opaque pixels, in one pass. The outline modifier grows each triangle by the
// width and hands over, per vertex, the picture's own texture rectangle (UV1 to UV2), the colour (UV3.xy and Tangent.zw) and the
// width in pixels (Normal.z).
name UI/Outline
queue transparent
cull off
depth-write off
blend alpha
property _MainTex texture

[vertex]
out vec4 color;
out vec2 uv;
flat out vec4 area;
flat out vec4 line;
flat out float width;

void main()
{
    gl_Position = clipPosition(worldPosition());
    color = vertexColor();
    uv = UV0.xy;
    area = vec4(UV1.xy, UV2.xy);
    line = vec4(UV3.xy, Tangent.zw);
    width = Normal.z;
}

[fragment]
in vec4 color;
in vec2 uv;
flat in vec4 area;
flat in vec4 line;
flat in float width;

// Samples outside the picture's own rectangle are clear, so that neighbours in an atlas never bleed in.
float alphaAt(vec2 point)
{
    bool inside = all(greaterThanEqual(point, area.xy)) && all(lessThanEqual(point, area.zw));
    return inside ? texture(_MainTex, point).a : 0.0;
}

void main()
{
    vec2 texel = width / vec2(textureSize(_MainTex, 0));
    float around = 0.0;
    for (int i = 0; i < 8; i++)
    {
        float angle = float(i) * 0.7853982;
        around = max(around, alphaAt(uv + vec2(cos(angle), sin(angle)) * texel));
    }

    bool inside = all(greaterThanEqual(uv, area.xy)) && all(lessThanEqual(uv, area.zw));
    vec4 own = inside ? texture(_MainTex, uv) * color : vec4(0.0);
    vec4 outline = vec4(line.rgb, line.a * around * color.a);
    FragColor = vec4(mix(outline.rgb, own.rgb, own.a), max(own.a, outline.a));
}
