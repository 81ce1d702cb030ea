name qh/Character/ShadowMode
queue transparent
blend alpha
depth-write off
property _MainTex texture
property _Color1 color 1 0 0 1      // the body's tint; its alpha fades the whole figure
property _Color2 color 1 1 0 1      // the colour of the outline, where the figure turns away

[vertex]
out vec2 uv;
out float rim;
out float depth;

void main()
{
    vec3 world = worldPosition();
    gl_Position = clipPosition(world);
    uv = mainUV();
    rim = 1.0 - abs(dot(normalize(worldNormal()), normalize(CameraPosition - world)));
    depth = viewDepth(world);
}

[fragment]
in vec2 uv;
in float rim;
in float depth;

// The picture tinted by the first colour, shading into the second along the outline.
void main()
{
    vec3 body = mainTexture(uv).rgb * _Color1.rgb;
    vec3 shade = mix(body, _Color2.rgb, rim * rim);
    FragColor = vec4(fogged(shade, depth), _Color1.a * (0.5 + 0.5 * rim));
}
