name Hidden/ImageEffects/Waves
cull off
depth-write off
depth-test always
property _MainTex texture
property _Speed float 10
property _Amplitude float 0.05

[shared]
#include "image"

[fragment]
// Rows sway sideways and columns up and down, each along a sine that runs with time.
void main()
{
    vec2 sway = vec2(sin(uv.y * 30.0 + Time * _Speed), cos(uv.x * 24.0 + Time * _Speed * 0.8)) * _Amplitude * 0.4;
    vec2 at = clamp(uv + sway, vec2(0.0), vec2(1.0));
    FragColor = texture(_MainTex, at);
}
