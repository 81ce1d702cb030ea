name Sample/GpuCharacter
property _MainTex texture
property _Color color
property _MaskTex texture black

// The baked vertex animation: three pixels a vertex a frame, in rows; see the baker.
property _AnimTex texture black
property _BakeMin vector
property _BakeSize vector 1 1 1 0
// Pixels a frame, frames a second, texture width.
property _BakeLayout vector 3 30 1024 0

// The clip's frames loop from _OffsetSeconds in while _AnimSpeed is 1, and hold at that point while it is 0.
// With USE_ANIMCROSS, _LerpTime 0 shows the first range and 1 the second.
property _StartFrame float
property _FrameCount float 1
property _StartFrameNext float
property _FrameCountNext float 1
property _OffsetSeconds float
property _AnimSpeed float
property _LerpTime float

// Scale and offset of the model's place in a shared texture.
property _UVset vector 1 1 0 0

// The tints of the mask's red, green and blue regions and of what no region covers.
property _Color_r color
property _Color_g color
property _Color_b color
property _Color_norgb color

[vertex]
out vec2 uv;
out vec3 light;
out float depth;

ivec2 texel(float pixel)
{
    int at = int(pixel);
    int width = int(_BakeLayout.z);
    return ivec2(at % width, at / width);
}

// Where the baked vertex is at a frame of a range, and its normal.
void baked(float start, float count, out vec3 position, out vec3 normal)
{
    float seconds = _OffsetSeconds + Time * _AnimSpeed;
    float frame = start + mod(floor(seconds * _BakeLayout.y), max(count, 1.0));
    float pixel = frame * _BakeLayout.x + float(gl_VertexID) * 3.0;
    vec3 high = texelFetch(_AnimTex, texel(pixel), 0).rgb;
    vec3 low = texelFetch(_AnimTex, texel(pixel + 1.0), 0).rgb;
    position = _BakeMin.xyz + (high * 65280.0 + low * 255.0) / 65535.0 * _BakeSize.xyz;
    normal = texelFetch(_AnimTex, texel(pixel + 2.0), 0).rgb * 2.0 - 1.0;
}

void main()
{
    vec3 position, normal;
    baked(_StartFrame, _FrameCount, position, normal);
#ifdef USE_ANIMCROSS
    vec3 nextPosition, nextNormal;
    baked(_StartFrameNext, _FrameCountNext, nextPosition, nextNormal);
    position = mix(position, nextPosition, _LerpTime);
    normal = mix(normal, nextNormal, _LerpTime);
#endif

    vec3 world = (ObjectToWorld * vec4(position, 1.0)).xyz;
    gl_Position = clipPosition(world);
    uv = UV0.xy * _UVset.xy + _UVset.zw;
    light = lighting(normalize(mat3(ObjectToWorld) * normal)) * vertexColor().rgb;
    depth = viewDepth(world);
}

[fragment]
in vec2 uv;
in vec3 light;
in float depth;

void main()
{
    vec4 surface = mainTexture(uv) * _Color;
    vec3 mask = texture(_MaskTex, uv).rgb;
    float rest = max(1.0 - mask.r - mask.g - mask.b, 0.0);
    vec3 tint = _Color_r.rgb * mask.r + _Color_g.rgb * mask.g + _Color_b.rgb * mask.b + _Color_norgb.rgb * rest;
    FragColor = vec4(fogged(surface.rgb * tint * light, depth), surface.a);
}
