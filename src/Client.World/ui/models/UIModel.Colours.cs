/*
 * Recolours a loaded model in three separate ways: a lasting swap to a two-colour shader, a hit
 * colour that one request paints on one body, and a tint from the model's record. onLoadModel
 * applies them to a new body, swap and hit colour before the parts are bound and the tint after.
 * Each way remembers the renderers it may have touched, and Empty calls UndoColours once the parts
 * are off and before the body is released.
 */
using Wy.Host.Particles;
using Wy.Host.Rendering;

namespace WyUI;

public partial class UIModel
{
    private static readonly PropertyId Hue = "_Hue", Saturation = "_Saturation", Value = "_Value";
    private static readonly PropertyId HitColor = "_HitColor";

    /// <summary>
    /// Empty means that no swap is asked for, and ApplySwap then does nothing.
    /// </summary>
    private string _shader = "";
    private Color32 _color1, _color2;
    private Color _eyeGlowColor;
    private bool _isSetHitColor;
    private List<Renderer>? _rendererLst;
    /// <summary>
    /// What each renderer wore before the first swap on this body; null while nothing is swapped.
    /// </summary>
    private Dictionary<Renderer, Material?[]>? _materials;
    /// <summary>
    /// The present body's enabled renderers, gathered once by Figures and dropped together with the
    /// body.
    /// </summary>
    private Renderer[]? _renders;
    private PropertyBlock? _propertyBlock;
    private bool _isChangeHVS;

    /// <summary>Swaps every material to a shader with two colours, now and for every later body.</summary>
    public void changeMaterial(string? shader, Color32 color1, Color32 color2)
    {
        (_shader, _color1, _color2) = (shader ?? "", color1, color2);
        if (IsComplete)
            ApplySwap();
    }

    /// <summary>A hit colour, applied to the body shown now or else to the next one.</summary>
    public void setEyeGlowColor(Color color)
    {
        (_eyeGlowColor, _isSetHitColor) = (color, true);
        if (IsComplete)
            doChangeEyeGlowColor();
    }

    /// <summary>Tints the player renderers of the body by hue, saturation and value from the model's record.</summary>
    public void setHVSColor()
    {
        // The record is found by the id from setModelId, so that id must be set before the body
        // arrives.
        if (ConfMgr.Get<ModelInfo>(_modelId) is not { } info || GetBody() is not { } body)
            return;

        // With four hue numbers, three saturation numbers and no value, only the hue is written.
        _isChangeHVS = IsTint(info.hue) || IsTint(info.saturation) || IsTint(info.value);
        if (!_isChangeHVS)
            return;

        foreach (var renderer in Figures(body))
        {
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
            if (!renderer.IsAlive())
                continue;

            // Zero hue with saturation and value of one stands for untinted. It goes to each live
            // cached renderer, also those that Figures filtered out.
            SetBlockVector(renderer, Hue, Vector4.Zero);
            SetBlockVector(renderer, Saturation, Vector4.One);
            SetBlockVector(renderer, Value, Vector4.One);
        }
    }

    protected virtual void resetMaterialsColor()
    {
        foreach (var renderer in _rendererLst ?? [])
        {
            if (renderer.IsAlive())
                SetBlockVector(renderer, HitColor, Color.Black);
        }
        _rendererLst = null;
    }

    protected virtual void doChangeEyeGlowColor()
    {
        if (!_isSetHitColor || GetBody() is not { } body)
            return;

        // Cleared here so that the next body is not painted by the same request.
        _isSetHitColor = false;
        var renderers = SolidRenderers(body);
        foreach (var renderer in renderers)
            SetBlockVector(renderer, HitColor, _eyeGlowColor);
        _rendererLst ??= renderers;
    }

    /// <summary>Takes the tint, the swapped materials and the hit colour off the body being given back.</summary>
    private void UndoColours()
    {
        revertHVSColor();
        // These renderers belong to the body that is leaving; kept, they would stop Figures from
        // looking at the next one.
        _renders = null;
        if (_materials is not null)
        {
            foreach (var (renderer, materials) in _materials)
            {
                if (renderer.IsAlive())
                    renderer.SharedMaterials = materials;
            }
            _materials = null;
        }
        resetMaterialsColor();
    }

    private void ApplySwap()
    {
        if (_shader.Length == 0 || GetBody() is not { } body)
            return;

        var renderers = SolidRenderers(body);
        // Recorded only once per body: a second swap finds the materials of the first, which must
        // not be taken for the ones to put back.
        _materials ??= renderers.ToDictionary(static renderer => renderer, static renderer => renderer.SharedMaterials);
        var shader = Shader.Find(_shader);
        foreach (var renderer in renderers)
        {
            var current = renderer.SharedMaterials;
            var swapped = new Material?[current.Length];
            for (int k = 0; k < current.Length; k++)
            {
                // Each slot gets a material of its own that keeps the old main texture; an empty
                // slot gets one without a texture.
                var material = new Material(shader) { MainTexture = current[k]?.MainTexture };
                material.SetColor("_Color1", _color1);
                material.SetColor("_Color2", _color2);
                swapped[k] = material;
            }
            renderer.SharedMaterials = swapped;
        }
    }

    private static bool IsTint(float[]? values) => values is { Length: 4 };

    private static Vector4 ToVector(float[] values) => new(values[0], values[1], values[2], values[3]);

    /// <summary>
    /// Lets the ResId setter load again for an id already shown, so that a changed record's tint
    /// reaches the model.
    /// </summary>
    private bool AsksForTint() =>
        ConfMgr.Get<ModelInfo>(_modelId) is { } info && (IsTint(info.hue) || IsTint(info.saturation) || IsTint(info.value));

    private IEnumerable<Renderer> Figures(SceneObject body)
    {
        _renders ??= [.. body.GetComponentsInChildren<Renderer>().Where(static renderer => renderer.Enabled)];
        // Tested anew at each call, unlike the cached list. The name match heeds case:
        // "player_body" passes, "Player_body" does not.
        return _renders.Where(static renderer => renderer.IsAlive() && renderer.SceneObject.Layer != LayerHelper.TransparentFX
            && renderer is not ParticleRenderer && renderer.SceneObject.Name.Contains("player", StringComparison.Ordinal));
    }

    private void SetBlockVector(Renderer renderer, PropertyId id, Vector4 value)
    {
        var block = _propertyBlock ??= new PropertyBlock();
        // The block is shared by all renderers, so it is first filled from this one; otherwise
        // setting the saturation would wipe the hue set just before.
        renderer.GetPropertyBlock(block);
        block.SetVector(id, value);
        renderer.SetPropertyBlock(block);
    }

    private static List<Renderer> SolidRenderers(SceneObject body) =>
        [.. body.GetComponentsInChildren<Renderer>().Where(static renderer => renderer.Enabled && renderer is not ParticleRenderer)];
}
