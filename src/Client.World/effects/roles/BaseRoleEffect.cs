using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// One timed effect on a role's body. It works on the eligible renderers, and by default swaps all their materials for its own,
/// putting the old ones back when it is reset or disposed.
/// </summary>
public abstract class BaseRoleEffect(RoleEffectType type, RoleEffectWidget widget, RoleEffectArgs? args)
{
    private static readonly List<Renderer> _found = [];

    private PropertyBlock? _block;

    protected RoleEffectWidget? widget = widget;
    protected RoleEffectArgs args = args ?? RoleEffectArgs.create(null);
    protected readonly Dictionary<Renderer, Material?[]> rememberedMaterials = [];
    protected readonly List<Material> effectMaterials = [];

    public bool CanOverride => false;

    public RoleEffectType Rtype => type;

    /// <summary>A scratch block for reading and writing renderers' values: the widget's, so that each flash does not make one.</summary>
    public virtual PropertyBlock GetPropertyBlock => widget?.GetPropertyBlock ?? (_block ??= new PropertyBlock());

    /// <summary>
    /// The renderers that role effects change: not particles, nor those on the effect, title or hidden layers. They are added to
    /// the list given, or to a new one.
    /// </summary>
    public static List<Renderer> EligibleRenderers(Component? owner, List<Renderer>? into = null)
    {
        into ??= [];
        if (!owner.IsAlive())
            return into;

        // A fight flashes many bodies in a frame, and most renderers of a role are its billboard's: they are gathered in a
        // list kept for the purpose, so that only the answer grows.
        _found.Clear();
        owner.SceneObject.GetComponentsInChildren(into: _found);
        foreach (var renderer in _found)
        {
            if (RenderCacheHelper.IsSolid(renderer))
                into.Add(renderer);
        }

        _found.Clear();
        return into;
    }

    /// <summary>Swaps the materials, each slot for a fresh effect material with the slot's texture, then starts.</summary>
    public virtual void Initilize()
    {
        foreach (var renderer in EligibleRenderers(widget))
        {
            var own = renderer.SharedMaterials;
            rememberedMaterials[renderer] = own;
            var swapped = new Material?[own.Length];
            for (int i = 0; i < own.Length; i++)
            {
                var material = getEffectMat();
                material.MainTexture = own[i]?.MainTexture;
                effectMaterials.Add(material);
                swapped[i] = material;
            }

            renderer.SharedMaterials = swapped;
        }

        InitEffect();
    }

    public abstract void InitEffect();

    public abstract Material getEffectMat();

    public abstract bool isFinish();

    public abstract void Refresh(float deltaTime);

    /// <summary>Puts the remembered materials back.</summary>
    public virtual void reset()
    {
        foreach (var (renderer, materials) in rememberedMaterials)
        {
            if (renderer.IsAlive())
                renderer.SharedMaterials = materials;
        }

        rememberedMaterials.Clear();
        effectMaterials.Clear();
    }

    public virtual void Dispose()
    {
        reset();
        widget = null;
        _block = null;
    }

    /// <summary>Sets one property in a renderer's block, keeping the others that are there.</summary>
    protected void WriteProperty(Renderer renderer, PropertyId property, Vector4 value)
    {
        if (!renderer.IsAlive())
            return;

        var block = GetPropertyBlock;
        renderer.GetPropertyBlock(block);
        block.SetVector(property, value);
        renderer.SetPropertyBlock(block);
    }
}
