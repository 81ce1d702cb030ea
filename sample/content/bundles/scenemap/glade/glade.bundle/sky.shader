name Sample/SkyDome
queue background
cull off
depth-write on
property _Color color          // tints the whole sky and its clouds
property _cRange float 0.25    // how much of the sky the clouds cover, from 0 to 1
property _Range float 0.1      // how soft the edges of the clouds are

[shared]
#ifdef VERTEX
out vec3 direction;

void main()
{
    gl_Position = clipPosition(worldPosition());
    direction = Position;
}
#else
in vec3 direction;
#endif

[fragment]
void main()
{
    vec3 d = normalize(direction);
    float h = clamp(d.y, -0.2, 1.0);
    vec3 sky = mix(vec3(0.78, 0.86, 0.95), vec3(0.32, 0.55, 0.9), smoothstep(0.0, 0.6, h));

    // Soft drifting blobs from crossed waves over the dome; the cover decides how many of them show as cloud.
    float wave = sin(d.x * 7.0 + Time * 0.05) * sin(d.z * 6.0 + 1.3) + 0.5 * sin(d.x * 13.0 - d.z * 11.0 + Time * 0.08);
    float shade = wave * 0.33 + 0.5;
    float edge = 1.0 - clamp(_cRange, 0.0, 1.0);
    float soft = max(_Range, 0.01);
    float cover = smoothstep(edge - soft, edge + soft, shade) * smoothstep(-0.05, 0.15, h);
    vec3 cloud = mix(vec3(0.97), vec3(0.7, 0.72, 0.78), smoothstep(edge, 1.0, shade));
    FragColor = vec4(mix(sky, cloud, cover) * _Color.rgb, 1.0);
}
