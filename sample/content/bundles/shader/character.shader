name Sample/Character
blend alpha
property _MainTex texture
property _Color color
property _Alpha float 1

// The mask's red, green and blue mark three regions. A dye repaints its region as far as the dye's alpha says.
property _MaskTex texture black
property _Dyeing_R color 1 1 1 0
property _Dyeing_G color 1 1 1 0
property _Dyeing_B color 1 1 1 0

// One value for each of the three regions and one for all the rest. The hue turns by degrees.
property _Hue vector 0 0 0 0
property _Saturation vector 1 1 1 1
property _Value vector 1 1 1 1

// Both are added, most strongly along the outline; black adds nothing.
property _HitColor color 0 0 0 1
property _SelectedColor color 0 0 0 1

[vertex]
out vec4 color;
out vec2 uv;
out vec3 light;
out vec3 glow;
out float depth;

void main()
{
    vec3 world = worldPosition();
    vec3 normal = worldNormal();
    float rim = 1.0 - abs(dot(normal, normalize(CameraPosition - world)));
    gl_Position = clipPosition(world);
    color = vertexColor();
    uv = mainUV();

    // A warm fill from the camera keeps faces readable when the sun is behind them.
    vec3 lit = lighting(normal);
    light = lit + max(1.0 - lit, 0.0) * vec3(0.62, 0.54, 0.42) * (1.0 - rim);
    glow = _HitColor.rgb * (0.45 + 0.55 * rim) + _SelectedColor.rgb * (0.15 + 0.85 * rim * rim);
    depth = viewDepth(world);
}

[fragment]
in vec4 color;
in vec2 uv;
in vec3 light;
in vec3 glow;
in float depth;

vec3 shifted(vec3 paint, vec4 region)
{
    // Hue is a turn about the axis of the greys.
    const vec3 axis = vec3(0.57735);
    vec3 grey = axis * dot(axis, paint);
    float turn = radians(dot(_Hue, region));
    vec3 chroma = (paint - grey) * cos(turn) + cross(axis, paint) * sin(turn);
    return max((grey + chroma * dot(_Saturation, region)) * dot(_Value, region), 0.0);
}

void main()
{
    vec4 surface = mainTexture(uv) * color;
    vec3 mask = texture(_MaskTex, uv).rgb;
    vec4 region = vec4(mask, max(1.0 - mask.r - mask.g - mask.b, 0.0));
    vec3 paint = shifted(surface.rgb, region / dot(region, vec4(1.0)));

    float shade = 0.6 + 0.4 * max(paint.r, max(paint.g, paint.b));
    paint = mix(paint, _Dyeing_R.rgb * shade, mask.r * _Dyeing_R.a);
    paint = mix(paint, _Dyeing_G.rgb * shade, mask.g * _Dyeing_G.a);
    paint = mix(paint, _Dyeing_B.rgb * shade, mask.b * _Dyeing_B.a);

    // A body that has faded away must not hide what is drawn after it.
    float alpha = surface.a * _Color.a * _Alpha;
    if (alpha < 0.01)
        discard;
    FragColor = vec4(fogged(paint * _Color.rgb * light + glow, depth), alpha);
}
