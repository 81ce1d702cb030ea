using Wy.Host.Desktop;
using Wy.Host.Rendering;

namespace Wy.Desktop.Tests;

/// <summary>
/// The test engine with real OpenGL, off screen. It needs no display, and must stay on the thread that made it.
/// </summary>
public sealed class DrawingEngine : TestEngine
{
    private readonly DesktopWindow _window;

    public DrawingEngine(int width = 640, int height = 360, Func<EngineOptions, EngineOptions>? adjust = null)
        : base(options => (adjust?.Invoke(options) ?? options) with { Width = width, Height = height })
    {
        _window = new DesktopWindow("Test", isOffScreen: true);
    }

    /// <summary>Steps one frame and gives its picture, whose pixel (0, 0) is at the bottom left.</summary>
    public Texture2D Draw()
    {
        Step();
        Texture2D picture = Graphics.Screenshot();
        Assert.Equal(Silk.NET.OpenGL.GLEnum.NoError, _window.GL.GetError());
        return picture;
    }

    /// <summary>Steps one frame and saves its picture as a PNG file, for a person to look at.</summary>
    public void SavePicture(string path) => File.WriteAllBytes(path, Draw().EncodePng());

    public override void Dispose()
    {
        _window.Dispose();
        base.Dispose();
    }
}
