namespace Wy.Host.Tests.UI;

/// <summary>A running engine with an empty canvas of 1280 by 720.</summary>
public abstract class UITest : IDisposable
{
    protected UITest() => UI = new TestCanvas(Engine);

    protected TestEngine Engine { get; } = new();

    protected TestCanvas UI { get; }

    public void Dispose() => Engine.Dispose();

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.02f, $"Expected {expected}, found {actual}.");
}
