using Wy.Effects;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Entities;

// Tints and material swaps. Tints live in the renderers' property blocks, which are cleared when a model leaves.
public abstract partial class Entity
{
    private static readonly PropertyId HitColor = "_HitColor";
    private static readonly PropertyId SelectedColor = "_SelectedColor";
    private static readonly PropertyId Hue = "_Hue";
    private static readonly PropertyId Saturation = "_Saturation";
    private static readonly PropertyId Value = "_Value";

    private readonly List<Renderer> _roleRenders = [];
    private Dictionary<Renderer, Material?[]>? _defaultMaterials;

    /// <summary>Switches the renderers of the model. It reads false until it is first written.</summary>
    public virtual bool Visible
    {
        get;
        set
        {
            field = value;
            RenderCacheHelper.EnableRenderers(Body, value);
        }
    }

    /// <summary>One block, through which the properties of all this entity's renderers are edited.</summary>
    public PropertyBlock GetPropertyBlock => field ??= new PropertyBlock();

    /// <summary>The renderers of the model and of what it carries.</summary>
    public List<Renderer> GetRoleRenderers
    {
        get
        {
            if (_roleRenders.Count == 0)
                ModelObject?.GetComponentsInChildren(includeInactive: false, _roleRenders);
            return _roleRenders;
        }
    }

    /// <summary>Makes the renderers that are named as a player's or an avatar's see-through.</summary>
    public virtual void ChangeToTransparent()
    {
        foreach (var renderer in GetRoleRenderers)
        {
            if (!RenderCacheHelper.IsFigure(renderer))
                continue;

            RememberMaterials(renderer);
            RenderCacheHelper.MakeTransparent(renderer, GetPropertyBlock);
        }
    }

    /// <summary>Draws the model with a shader that takes its main texture and two colours.</summary>
    public virtual void ChangeMaterial(string shader, Color32 color1, Color32 color2)
    {
        var found = AssetLoader.GetShader(shader);
        foreach (var renderer in GetRoleRenderers)
        {
            if (renderer is ParticleRenderer)
                continue;

            RememberMaterials(renderer);
            renderer.SharedMaterials = Array.ConvertAll(renderer.SharedMaterials, Recolor);
        }

        Material Recolor(Material? old)
        {
            var material = new Material(found) { MainTexture = old?.MainTexture };
            material.SetColor("_Color1", color1);
            material.SetColor("_Color2", color2);
            return material;
        }
    }

    /// <summary>Gives the model its own materials back.</summary>
    public virtual void ChangeToNormal() => revertValue();

    /// <summary>Highlights the model; black is none.</summary>
    public virtual void SelectorColor(Color32 color) =>
        SetProperty(SelectedColor, (Color)color, static renderer => renderer is not ParticleRenderer);

    /// <summary>Tints the model; black is none.</summary>
    public virtual void EyeGlowColor(Color32 color) => SetProperty(HitColor, (Color)color, RenderCacheHelper.IsSolid);

    public virtual void resetMaterialsColor() => EyeGlowColor(Color.Black);

    /// <summary>Applies the model record's colour shift, when it has one.</summary>
    public virtual void setHVSColor()
    {
        if (Data?.Model is { } model and ({ hue.Length: 4 } or { saturation.Length: 4 } or { value.Length: 4 }))
            ShiftColors(model.hue, model.saturation, model.value);
    }

    public virtual void revertHVSColor() => ShiftColors(null, null, null);

    /// <summary>To be called when something is attached to the model.</summary>
    public void ForgetRenderers() => _roleRenders.Clear();

    /// <summary>Takes the entity's material swap off something that the model carried and that is about to leave.</summary>
    public void ReleaseRenderers(SceneObject carried)
    {
        ForgetRenderers();
        if (_defaultMaterials is null)
            return;

        foreach (var (renderer, materials) in _defaultMaterials)
        {
            if (renderer.Transform.IsWithin(carried.Transform) && _defaultMaterials.Remove(renderer))
                renderer.SharedMaterials = materials;
        }
    }

    protected void revertValue()
    {
        RenderCacheHelper.revertRender(_defaultMaterials);
        _defaultMaterials = null;
    }

    private void RememberMaterials(Renderer renderer) => (_defaultMaterials ??= []).TryAdd(renderer, renderer.SharedMaterials);

    private void ShiftColors(float[]? hue, float[]? saturation, float[]? value)
    {
        Shift(Hue, hue, Vector4.Zero);
        Shift(Saturation, saturation, Vector4.One);
        Shift(Value, value, Vector4.One);

        void Shift(PropertyId id, float[]? four, Vector4 neutral) => SetProperty(
            id,
            four is { Length: 4 } ? new Vector4(four) : neutral,
            static renderer => RenderCacheHelper.IsFigure(renderer) && renderer.Name.Contains("player"));
    }

    private void SetProperty(PropertyId id, Vector4 value, Predicate<Renderer> admits)
    {
        foreach (var renderer in GetRoleRenderers)
        {
            if (!admits(renderer))
                continue;

            renderer.GetPropertyBlock(GetPropertyBlock);
            GetPropertyBlock.SetVector(id, value);
            renderer.SetPropertyBlock(GetPropertyBlock);
        }
    }
}
