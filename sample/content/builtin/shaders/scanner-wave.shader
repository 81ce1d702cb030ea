name Hidden/ScannerEffect
cull off
depth-write off
depth-test always
property _MainTex texture
property _MaskTex texture black          // white where something stands on the ground
property _Color color                    // the wave's colour
property _WorldSpaceScannerPos vector    // the centre of the wave in the world
property _ScanDistance float             // the wave's radius in world units

[shared]
#include "image"
#include "depth"

[fragment]
// How wide the bright front of the wave is, and how far behind it the trailing lines run.
const float Front = 4.0;
const float Trail = 30.0;

void main()
{
    vec4 picture = texture(_MainTex, uv);
    float along = sceneDepth(uv) / ClipPlanes.y;
    vec3 world = CameraPosition + corner.xyz * along;
    float away = distance(world, _WorldSpaceScannerPos.xyz);
    float sky = step(0.999, along);
    float mask = texture(_MaskTex, uv).r;

    float inside = step(away, _ScanDistance) * (1.0 - sky);
    float behind = _ScanDistance - away;
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 tinted = mix(picture.rgb, _Color.rgb * (0.35 + 1.1 * grey), 0.7 * inside);
#ifdef USE_SCANANI
    // The running wave: a bright front, fading lines behind it, and the standing things lit a little as it passes.
    float front = inside * (1.0 - clamp(behind / Front, 0.0, 1.0));
    float lines = inside * step(0.75, fract(away / 3.0)) * (1.0 - clamp(behind / Trail, 0.0, 1.0));
    vec3 glow = _Color.rgb * (1.6 * front + 0.5 * lines) + _Color.rgb * 0.35 * mask * inside;
    FragColor = vec4(tinted + glow, picture.a);
#else
    FragColor = vec4(tinted, picture.a);
#endif
}
