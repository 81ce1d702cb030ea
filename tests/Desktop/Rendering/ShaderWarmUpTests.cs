/*
 * Checks that shaders compiled ahead by WarmUpAhead give the same results as those compiled at the
 * first draw: a good one shows its colour, a broken one shows magenta and logs its error once.
 */
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

public sealed class ShaderWarmUpTests : IDisposable
{
    private readonly DrawingEngine _engine = NewStage();

    public ShaderWarmUpTests() => NewCamera();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Shaders_compiled_ahead_on_another_thread_draw_and_fail_as_those_compiled_where_they_are_drawn()
    {
        // Both shaders are parsed before WarmUpAhead, so they exist when it runs.
        Shader broken = Broken();
        Material tinted = Custom("surface", "vec4(0, 1, 0, 1)");

        Shader.WarmUpAhead();
        Quad(Flat(Color.Red), x: -1);
        Quad(tinted, x: 0);
        Quad(new Material(broken), x: 1);

        Texture2D picture = _engine.Draw();
        picture.AssertAt(-1, Color.Red);
        picture.AssertAt(0, Color.Green);
        picture.AssertAt(1, new Color(1, 0, 1));
        Assert.False(broken.IsSupported);
        Assert.Equal(1, _engine.ExpectError(BrokenLine));
    }
}
