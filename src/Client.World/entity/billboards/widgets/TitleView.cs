using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// The camera as the titles are measured against it in one frame: its matrices and screen are read once, rather than for
/// every point of every title.
/// </summary>
internal readonly struct TitleView
{
    public readonly Transform Eye;
    public readonly Vector3 EyePosition, EyeRight, EyeUp;
    public readonly float NearClip;

    /// <summary>The screen in pixels.</summary>
    public readonly Rect Screen;
    private readonly Matrix4x4 _view, _lens;
    private readonly Vector2 _pixels;

    // The world's length of a pixel at a depth of one, or at every depth for an orthographic camera.
    private readonly float _pixel;
    private readonly bool _orthographic;

    public TitleView(Camera camera)
    {
        Eye = camera.Transform;
        (EyePosition, EyeRight, EyeUp, NearClip) = (Eye.Position, Eye.Right, Eye.Up, camera.NearClip);
        (_view, _lens) = (camera.ViewMatrix, camera.ProjectionMatrix);
        _pixels = new Vector2(camera.PixelWidth, camera.PixelHeight);
        Screen = new Rect(Vector2.Zero, _pixels);
        _orthographic = camera.Orthographic;
        _pixel = 2 * (_orthographic ? camera.OrthographicSize : MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2))
            / camera.PixelHeight;
    }

    /// <summary>The point in pixels from the bottom left, with its distance in front of the camera as z.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var seen = Vector3.Transform(world, _view);
        var clip = Vector4.Transform(seen, _lens);
        return clip.W == 0 ? Vector3.Zero : new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2 * _pixels, -seen.Z);
    }

    /// <summary>The world's length of a pixel at a distance in front of the camera.</summary>
    public float PixelAt(float depth) => _orthographic ? _pixel : _pixel * depth;
}
