using Wy.Host.Desktop;
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>
/// Pictures given their GPU copies ahead, in the second context of a window on a display: off screen there is none, and the
/// first draw sends every picture itself. ./test runs these tests under xvfb-run, so that it checks this.
/// </summary>
public sealed class UploadAheadTests
{
    [Fact]
    public void A_picture_sent_ahead_draws_as_it_was_sent_and_what_changed_after_shows_too()
    {
        if (!DesktopWindow.HasDisplay)
            return;

        using var engine = new TestEngine(options => options with { Width = 64, Height = 64 });
        using var window = new DesktopWindow("Test");
        NewCamera();
        (Texture2D kept, Texture2D changed, Texture2D resized) = (Filled(Color.Red), Filled(Color.Red), Filled(Color.Red));
        foreach (Texture2D picture in (Texture2D[])[kept, changed, resized])
            Graphics.Backend!.UploadAhead(picture);

        changed.SetPixels(0, 0, 2, 4, [.. Enumerable.Repeat((Color32)Color.Blue, 8)]);
        Assert.True(resized.Load(Filled(Color.Green, side: 8).EncodePng()));
        Quad(new Material(Shader.Unlit) { MainTexture = kept }, x: -1.5f);
        Quad(new Material(Shader.Unlit) { MainTexture = changed }, x: 0, size: 2);
        Quad(new Material(Shader.Unlit) { MainTexture = resized }, x: 1.5f);

        engine.Step();
        Texture2D screen = Graphics.Screenshot();
        screen.AssertAt(-1.5f, Color.Red);
        screen.AssertAt(-0.5f, Color.Blue);
        screen.AssertAt(0.5f, Color.Red);
        screen.AssertAt(1.5f, Color.Green);
    }

    private static Texture2D Filled(Color color, int side = 4)
    {
        var picture = new Texture2D(side, side) { Filter = TextureFilter.Point };
        picture.SetPixels([.. Enumerable.Repeat((Color32)color, side * side)]);
        return picture;
    }
}
