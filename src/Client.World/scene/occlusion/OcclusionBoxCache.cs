using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Maps;

/// <summary>One renderer of an occlusion box, with its own materials and the see-through ones.</summary>
public class OcclusionBoxCache
{
    private const float FadedAlpha = 0.15f;
    private const float FadeSeconds = 0.5f;

    private Tween? _fade;
    private Color _color = Color.White;
    private PropertyBlock? _block;

    public OcclusionBoxCache(Renderer renderer, Material transparent)
    {
        this.renderer = renderer;
        normals = OcclusionBoxHelper.GetMaterials(renderer);
        transparents = [.. Enumerable.Repeat(transparent, normals.Length)];
    }

    public Renderer? renderer { get; private set; }

    /// <summary>The renderer's shared materials as they were when the box was prepared.</summary>
    public Material?[] normals { get; private set; }

    public Material?[] transparents { get; private set; }

    public static void SetMaterials(Renderer renderer, Material?[] materials) => renderer.SharedMaterials = materials;

    /// <summary>Made on first use.</summary>
    public virtual PropertyBlock GetPropertyBlock() => _block ??= new PropertyBlock();

    public void changeToTransparent()
    {
        if (!renderer.IsAlive())
            return;

        _fade?.Kill();
        SetMaterials(renderer, transparents);
        _color.A = 1;
        PropertyBlock block = GetPropertyBlock();
        renderer.GetPropertyBlock(block);
        block.SetColor(PropertyId.Color, _color);
        if (normals is [{ } first, ..])
            block.SetTexture(PropertyId.MainTexture, first.MainTexture);
        renderer.SetPropertyBlock(block);

        _fade = Tweens.To(() => _color.A, WriteAlpha, FadedAlpha, FadeSeconds);
    }

    /// <summary>Gives the renderer its own materials back at once, without the fade's colour and texture.</summary>
    public void changeToNormal()
    {
        _fade?.Kill();
        _fade = null;
        if (!renderer.IsAlive())
            return;

        SetMaterials(renderer, normals);
        PropertyBlock block = GetPropertyBlock();
        renderer.GetPropertyBlock(block);
        block.Remove(PropertyId.Color);
        block.Remove(PropertyId.MainTexture);
        renderer.SetPropertyBlock(block.IsEmpty ? null : block);
    }

    /// <summary>Forgets the renderer, after giving it its own materials back when it was faded.</summary>
    public void Release(bool isFaded)
    {
        if (isFaded)
            changeToNormal();

        _fade?.Kill();
        (renderer, normals, transparents, _block, _fade) = (null, [], [], null, null);
    }

    private void WriteAlpha(float alpha)
    {
        _color.A = alpha;
        if (!renderer.IsAlive())
            return;

        PropertyBlock block = GetPropertyBlock();
        block.SetColor(PropertyId.Color, _color);
        renderer.SetPropertyBlock(block);
    }
}
