name Sky
queue background
cull off
depth-write off
property _Color color
property _TopColor color 0.3 0.55 0.9 1
property _HorizonColor color 0.78 0.88 0.95 1
property _GroundColor color 0.78 0.88 0.95 1

[vertex]
out vec3 ray;

// The mesh is the unit quad, stretched over the far plane.
void main()
{
    vec2 corner = Position.xy * 2.0;
    gl_Position = vec4(corner, 1.0, 1.0);
    vec2 slope = ClipPlanes.z > 0.5 ? corner * 0.5 : (corner + ViewToClip[2].xy) / vec2(ViewToClip[0].x, ViewToClip[1].y);
    ray = vec3(slope, -1.0) * mat3(WorldToView);
}

[fragment]
in vec3 ray;

void main()
{
    vec3 direction = normalize(ray);
    float height = 1.0 - abs(direction.y);
    height *= height;
    vec3 sky = mix(direction.y > 0.0 ? _TopColor.rgb : _GroundColor.rgb, _HorizonColor.rgb, height * height);
    float toSun = dot(direction, SunDirection.xyz);
    float glow = smoothstep(0.9, 1.0, toSun);
    sky += SunColor.rgb * (0.3 * glow * glow + 2.0 * smoothstep(0.9988, 0.9994, toSun));
    FragColor = vec4(sky * _Color.rgb, 1.0);
}
