// Reads the depth texture of a camera that has asked for one.

uniform sampler2D _CameraDepthTexture;

// The distance in front of the camera of the opaque thing at a viewport point.
float sceneDepth(vec2 viewport)
{
    float stored = texture(_CameraDepthTexture, viewport).r;
    float near = ClipPlanes.x, far = ClipPlanes.y;
    return ClipPlanes.z > 0.5 ? mix(near, far, stored) : near * far / mix(far, near, stored);
}
