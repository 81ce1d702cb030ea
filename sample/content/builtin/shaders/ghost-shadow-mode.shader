name qh/Character/GhostShadowMode
queue transparent
blend alpha
depth-write off
property _MainTex texture
property _TintColor color 0.45 0.72 1 0.8   // the afterimage's colour; its alpha fades it

[vertex]
out vec2 uv;
out float rim;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    uv = mainUV();
    vec3 toEye = normalize(CameraPosition - world);
    rim = 1.0 - abs(dot(normalize(worldNormal()), toEye));
    depth = viewDepth(world);
}

[fragment]
in vec2 uv;
in float rim;
in float depth;

// The body's own colours, washed towards the tint, with a bright outline where it turns away.
void main()
{
    vec3 body = mainTexture(uv).rgb;
    vec3 shade = mix(body, _TintColor.rgb, 0.6) + _TintColor.rgb * rim * rim * 0.8;
    FragColor = vec4(fogged(shade, depth), _TintColor.a * (0.45 + 0.55 * rim));
}
