/*
 * Tints a model through per-renderer property blocks, with values from its ModelInfo record.
 * setHVSColor collects the renderers once into _renders and writes the properties that the record
 * gives; revertHVSColor writes neutral values back, and does nothing unless a tint was asked for.
 */
using Wy.Host.Particles;
using Wy.Host.Rendering;

namespace WyUI;

public partial class UIModel
{
    private static readonly PropertyId Hue = "_Hue", Saturation = "_Saturation", Value = "_Value";

    private Renderer[]? _renders;
    private PropertyBlock? _propertyBlock;
    /// <summary>
    /// Set when the record asks for a tint, even if no renderer matched.
    /// </summary>
    private bool _isChangeHVS;

    /// <summary>Tints the player renderers of the body by hue, saturation and value from the model's record.</summary>
    public void setHVSColor()
    {
        if (ConfMgr.Get<ModelInfo>(_modelId) is not { } info || GetBody() is not { } body)
            return;

        _isChangeHVS = IsTint(info.hue) || IsTint(info.saturation) || IsTint(info.value);
        if (!_isChangeHVS)
            return;

        foreach (var renderer in Figures(body))
        {
            // Each property is judged alone: a record with only a hue leaves saturation and value
            // unwritten.
            if (IsTint(info.hue))
                SetBlockVector(renderer, Hue, ToVector(info.hue!));
            if (IsTint(info.saturation))
                SetBlockVector(renderer, Saturation, ToVector(info.saturation!));
            if (IsTint(info.value))
                SetBlockVector(renderer, Value, ToVector(info.value!));
        }
    }

    public void revertHVSColor()
    {
        if (!_isChangeHVS)
            return;

        _isChangeHVS = false;
        foreach (var renderer in _renders ?? [])
        {
            // The list is kept between calls, so a renderer may have been destroyed since.
            if (!renderer.IsAlive())
                continue;

            SetBlockVector(renderer, Hue, Vector4.Zero);
            SetBlockVector(renderer, Saturation, Vector4.One);
            SetBlockVector(renderer, Value, Vector4.One);
        }
    }

    /// <summary>
    /// Null or any length but four means no tint, which also keeps ToVector within its bounds.
    /// </summary>
    private static bool IsTint(float[]? values) => values is { Length: 4 };

    private static Vector4 ToVector(float[] values) => new(values[0], values[1], values[2], values[3]);

    private bool AsksForTint() =>
        ConfMgr.Get<ModelInfo>(_modelId) is { } info && (IsTint(info.hue) || IsTint(info.saturation) || IsTint(info.value));

    private IEnumerable<Renderer> Figures(SceneObject body)
    {
        // Renderers disabled at this first collection stay out for as long as the list is kept.
        _renders ??= [.. body.GetComponentsInChildren<Renderer>().Where(static renderer => renderer.Enabled)];
        // The name test is case-sensitive: "player_01" matches and "Player_01" does not.
        return _renders.Where(static renderer => renderer.IsAlive() && renderer.SceneObject.Layer != LayerHelper.TransparentFX
            && renderer is not ParticleRenderer && renderer.SceneObject.Name.Contains("player", StringComparison.Ordinal));
    }

    private void SetBlockVector(Renderer renderer, PropertyId id, Vector4 value)
    {
        var block = _propertyBlock ??= new PropertyBlock();
        // One block serves all renderers, so it is first filled from this one. Otherwise writing
        // the saturation would carry over another renderer's values.
        renderer.GetPropertyBlock(block);
        block.SetVector(id, value);
        renderer.SetPropertyBlock(block);
    }
}
