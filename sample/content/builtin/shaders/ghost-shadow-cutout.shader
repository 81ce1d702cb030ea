name qh/Transparent/Cutout/GhostShadow
queue transparent
blend alpha
depth-write off
property _MainTex texture
property _TintColor color 0.75 0.55 1 0.8   // the afterimage's colour; its alpha fades it
property _Cutoff float 0.5                 // what the texture's alpha leaves out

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

// As the plain afterimage, but the texture's alpha cuts holes, as in the body's own cut-out parts.
void main()
{
    vec4 texel = mainTexture(uv);
    vec3 body = texel.rgb;
    vec3 shade = mix(body, _TintColor.rgb, 0.6) + _TintColor.rgb * rim * rim * 0.8;
    FragColor = vec4(fogged(shade, depth), _TintColor.a * (0.45 + 0.55 * rim) * step(_Cutoff, texel.a));
}
