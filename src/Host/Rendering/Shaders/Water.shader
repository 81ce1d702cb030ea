name Water
queue 2900
blend alpha
depth-write off
property _Color color 0.2 0.52 0.68 0.8
property _SkyColor color 0.78 0.88 0.95 1
property _WaveLength float 3
property _WaveSpeed float 1
property _WaveStrength float 0.12
property _ReflectionTex texture clear   // the mirrored scene as the camera sees it; its alpha is its share

[vertex]
out vec3 world;
out float depth;

void main()
{
    world = worldPosition();
    gl_Position = clipPosition(world);
    depth = viewDepth(world);
}

[fragment]
in vec3 world;
in float depth;

// Close to a sine with period 1, and much cheaper.
vec4 wave(vec4 phase)
{
    vec4 x = fract(phase) * 2.0 - 1.0;
    return 4.0 * x * (1.0 - abs(x));
}

void main()
{
    vec2 p = world.xz / _WaveLength;
    vec4 waves = wave(p.x * vec4(0.9, -0.37, 0.53, 1.7) + p.y * vec4(0.31, 0.83, -1.21, 1.1)
        + Time * _WaveSpeed * vec4(0.21, 0.17, 0.27, -0.33));
    vec2 slope = vec2(dot(waves, vec4(0.5, -0.2, 0.2, 0.2)), dot(waves, vec4(0.2, 0.5, -0.3, 0.15)));
    slope *= _WaveStrength / (1.0 + depth * 0.03);

    vec3 normal = normalize(vec3(slope.x, 1.0, slope.y));
    vec3 toEye = normalize(CameraPosition - world);
    float grazing = 1.0 - max(dot(normal, toEye), 0.0);
    float mirror = 0.1 + 0.6 * grazing * grazing * grazing;
    float glint = smoothstep(0.985, 0.998, dot(reflect(-toEye, normal), SunDirection.xyz));

    vec4 reflection = texture(_ReflectionTex, gl_FragCoord.xy * TargetSize.zw + slope * 0.1);
    float crest = smoothstep(0.62, 0.7, dot(waves, vec4(0.25))) * min(_WaveStrength, 0.3);
    vec3 water = mix(_Color.rgb, _SkyColor.rgb, mirror + 1.5 * crest) * lighting(normal);
    water = mix(water, reflection.rgb, reflection.a * (0.25 + 0.5 * mirror)) + SunColor.rgb * glint;
    FragColor = vec4(fogged(water, depth), mix(_Color.a, 1.0, mirror));
}
