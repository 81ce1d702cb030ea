namespace Wy.Host.UI;

/// <summary>Scales the canvas on its object, so that a screen designed at one resolution fills any other.</summary>
public sealed class CanvasScaler : Component
{
    [Saved] public Vector2 ReferenceResolution { get; set => Change(ref field, value); } = new(1280, 720);

    /// <summary>0 keeps the width of the reference resolution, 1 its height; between them the two are blended.</summary>
    [Saved] public float Match { get; set => Change(ref field, Scalar.Clamp01(value)); }

    internal float ScaleFor(Vector2 pixels)
    {
        var scale = pixels / ReferenceResolution;
        return MathF.Pow(scale.X, 1 - Match) * MathF.Pow(scale.Y, Match);
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.FitScreen();

    private void Change<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value))
            GetComponent<Canvas>()?.FitScreen();
    }
}
