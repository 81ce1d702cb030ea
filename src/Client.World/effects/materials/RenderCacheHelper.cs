using Wy.Host.Particles;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// Notes the materials of a model's renderers so that they can be put back, and holds the materials that all share.
/// </summary>
public static class RenderCacheHelper
{
    private static readonly Color SeeThrough = new(1, 1, 1, 0.15f);
    private static readonly RunLocal<Dictionary<string, Material>> RunShared = new(() => []);
    private static readonly PropertyBlock Block = new();

    private static Dictionary<string, Material> Shared => RunShared.Value;

    /// <summary>Whether a renderer shows a thing, as opposed to an effect, a billboard or what the player does not see.</summary>
    public static bool IsSolid(Renderer renderer) =>
        !IsDecoration(renderer) && renderer.SceneObject.Layer != LayerHelper.NoMainCamera;

    /// <summary>Whether a renderer is named as the body of a player or an avatar.</summary>
    public static bool IsFigure(Renderer renderer) =>
        !IsDecoration(renderer) && (renderer.Name.Contains("player") || renderer.Name.Contains("avatar"));

    /// <summary>The materials of the active renderers that are <see cref="IsSolid"/>.</summary>
    public static Dictionary<Renderer, Material?[]> getCache(Transform transform) => Note(transform, IsSolid);

    /// <summary>The materials of the active renderers that are <see cref="IsFigure"/>.</summary>
    public static Dictionary<Renderer, Material?[]> getPlayCache(Transform transform) =>
        Note(transform, static renderer => IsFigure(renderer) && renderer.SharedMaterials.Length > 0);

    /// <summary>Puts noted materials back, and undoes <see cref="MakeTransparent"/>.</summary>
    public static void revertRender(Dictionary<Renderer, Material?[]>? materials)
    {
        if (materials is null)
            return;

        foreach (var (renderer, own) in materials)
        {
            if (!renderer.IsAlive())
                continue;

            renderer.SharedMaterials = own;
            renderer.GetPropertyBlock(Block);
            Block.Remove(PropertyId.MainTexture);
            Block.Remove(PropertyId.Color);
            renderer.SetPropertyBlock(Block);
        }
    }

    public static Material?[] GetMaterials(Renderer render) => render.SharedMaterials;

    public static Material? GetMaterial(Renderer render) => render.SharedMaterial;

    public static Material GetTransparentMaterial() => SharedMaterialOf("qh/Transparent/2side-Diffuse");

    public static Material[] GetTransparentMaterials(int len) => [.. Enumerable.Repeat(GetTransparentMaterial(), len)];

    public static Material getSlgFrameMat() => SharedMaterialOf("UI/SlgFrameShader");

    public static Material getSlgSingleFrameMat() => SharedMaterialOf("UI/SlgFrameSingleShader");

    /// <summary>Gives a renderer the see-through material, with the texture that it showed.</summary>
    /// <param name="block">Used for the editing; its content is replaced.</param>
    public static void MakeTransparent(Renderer renderer, PropertyBlock block)
    {
        renderer.GetPropertyBlock(block);
        if (renderer.SharedMaterial is { MainTexture: { } texture } old && old != GetTransparentMaterial())
            block.SetTexture(PropertyId.MainTexture, texture);
        block.SetColor(PropertyId.Color, SeeThrough);
        renderer.SetPropertyBlock(block);
        renderer.SharedMaterials = GetTransparentMaterials(renderer.SharedMaterials.Length);
    }

    /// <summary>Shows or hides everything in a model, which may be missing.</summary>
    public static void EnableRenderers(SceneObject? model, bool isEnabled)
    {
        using var renderers = new ScratchList<Renderer>();
        model?.GetComponentsInChildren(includeInactive: true, renderers.Items);
        foreach (var renderer in renderers)
            renderer.Enabled = isEnabled;
    }

    /// <summary>Takes every tint off a model, before it goes back to its pool.</summary>
    public static void ClearProperties(SceneObject model)
    {
        using var renderers = new ScratchList<Renderer>();
        foreach (var renderer in model.GetComponentsInChildren(includeInactive: true, renderers.Items))
            renderer.SetPropertyBlock(null);
    }

    private static bool IsDecoration(Renderer renderer) => renderer is ParticleRenderer
        || renderer.SceneObject.Layer == LayerHelper.TransparentFX
        || renderer.SceneObject.Layer == LayerHelper.Title;

    private static Dictionary<Renderer, Material?[]> Note(Transform root, Func<Renderer, bool> admits) =>
        root.SceneObject.GetComponentsInChildren<Renderer>().Where(admits).ToDictionary(renderer => renderer, GetMaterials);

    // Made again when something has destroyed it, so that no widget is handed a dead material.
    private static Material SharedMaterialOf(string shader) =>
        Shared.TryGetValue(shader, out var material) && material.IsAlive()
            ? material
            : Shared[shader] = new Material(AssetLoader.GetShader(shader));
}
