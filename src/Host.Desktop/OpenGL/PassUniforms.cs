/*
 * Gathers everything a render pass gives its shaders into one block whose declaration order is its
 * memory layout. The constructor takes the matrices and camera from the pass, and the time, sun
 * and fog from global settings as they stand at that moment. Fog boils its modes down to four
 * coefficients.
 */
using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>The block "Pass" of standard.glsl, field for field.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct PassUniforms
{
    /// <summary>
    /// Since e^x = 2^(1.442695x), this factor turns a fog density meant for powers of e into one
    /// for powers of two.
    /// </summary>
    private const float Log2OfE = 1.442695f;

    public readonly Matrix4x4 WorldToClip, WorldToView, ViewToClip;
    public readonly Vector3 CameraPosition;
    public readonly float Time;
    public readonly Vector4 ClipPlanes, TargetSize, SunDirection;
    public readonly Color SunColor, AmbientColor, FogColor;
    public readonly Vector4 FogTerms;

    public PassUniforms(in RenderPass pass)
    {
        (WorldToClip, WorldToView, ViewToClip) = (pass.View * pass.Projection, pass.View, pass.Projection);
        // Without a camera, CameraPosition and ClipPlanes stay zero.
        if (pass.Camera is { } camera)
        {
            Matrix4x4.Invert(camera.ViewMatrix, out Matrix4x4 toWorld);
            CameraPosition = toWorld.Translation;
            ClipPlanes = new Vector4(camera.NearClip, camera.FarClip, camera.Orthographic ? 1 : 0, 0);
        }

        Time = Clock.GameTime;
        TargetSize = new Vector4(pass.Target.Width, pass.Target.Height, 1f / pass.Target.Width, 1f / pass.Target.Height);
        SunDirection = new Vector4(-RenderSettings.SunDirection.Normalized, 0);
        (SunColor, AmbientColor, FogColor) = (RenderSettings.SunColor, RenderSettings.AmbientColor, RenderSettings.FogColor);
        // UnitY is the constant term alone, the same as exponential fog of zero density.
        FogTerms = pass.Fog && RenderSettings.Fog ? Fog() : Vector4.UnitY;
    }

    // One formula serves all modes, so that a change of fog compiles no shader.
    private static Vector4 Fog()
    {
        // The floor keeps the division finite when start and end meet. With 10 and 30 the linear
        // terms are -0.05 and 1.5, giving 1 at distance 10 and 0 at 30.
        float span = MathF.Max(RenderSettings.FogEnd - RenderSettings.FogStart, 1e-3f), density = RenderSettings.FogDensity;
        return RenderSettings.FogMode switch
        {
            FogMode.Linear => new Vector4(-1 / span, RenderSettings.FogEnd / span, 0, 0),
            FogMode.Exponential => new Vector4(0, 1, density * Log2OfE, 0),
            _ => new Vector4(0, 1, 0, density * density * Log2OfE),
        };
    }
}
