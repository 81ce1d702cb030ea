namespace Wy.Effects;

/// <summary>Stretched across a screen wider than 16:9; its height stays 1.</summary>
public sealed class FullScreenEffect : SimpleEffect
{
    protected override void scaleObject()
    {
        if (EffectObject is not { } model)
            return;

        RecordRoot(model);
        var scale = model.Transform.LocalScale;
        model.Transform.LocalScale = new Vector3(scale.X * scaler, 1, scale.Z * scaler);
        ScaleParts(model, scaler);
    }
}
