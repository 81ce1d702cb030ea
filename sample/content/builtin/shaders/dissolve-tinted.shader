name Sample/Dissolve2
property _MainTex texture
property _Color color

// 0 shows the whole body; at 1 or more it is gone. A burning rim runs ahead of the holes.
property _Amount float 0
property _TintColor color 1 0.5 0.15 1   // the rim, and what the body turns to as it goes

[vertex]
out vec4 color;
out vec2 uv;
out vec3 light;
out vec3 body;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    color = vertexColor();
    uv = mainUV();
    vec3 lit = lighting(worldNormal());
    light = lit + max(1.0 - lit, 0.0) * vec3(0.62, 0.54, 0.42) * 0.5;

    // Measured from the object's origin, so that the pattern stays on the body while it moves.
    body = world - (ObjectToWorld * vec4(0.0, 0.0, 0.0, 1.0)).xyz;
    depth = viewDepth(world);
}

[fragment]
in vec4 color;
in vec2 uv;
in vec3 light;
in vec3 body;
in float depth;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1) * 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float noise(vec3 x)
{
    vec3 i = floor(x);
    vec3 f = fract(x);
    f = f * f * (3.0 - 2.0 * f);
    return mix(
        mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
        mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
            mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y),
        f.z);
}

void main()
{
    // The head goes first: height takes almost half of the pattern, which spreads the holes evenly over the amount.
    float pattern = 0.35 * noise(body * 5.0) + 0.15 * noise(body * 11.0) + 0.45 * clamp(1.0 - body.y * 0.45, 0.0, 1.0);
    float left = pattern - _Amount;
    if (left < 0.0)
        discard;

    vec4 surface = mainTexture(uv) * color * _Color;
    float rim = 1.0 - smoothstep(0.0, 0.07, left);
    vec3 tinted = mix(surface.rgb * light, _TintColor.rgb, clamp(_Amount, 0.0, 1.0) * 0.6);
    vec3 paint = mix(tinted, _TintColor.rgb * 1.6, rim * step(0.001, _Amount));
    FragColor = vec4(fogged(paint, depth), 1.0);
}
