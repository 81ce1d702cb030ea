using Wy.Effects;
using Wy.Host.Rendering;

namespace WyUI;

/// <summary>An image widget whose picture a shared frame-animation material can animate.</summary>
[LuaExport]
public class WyFrameImage : WyImage
{
    private Material? _cacheMat;

    /// <summary>Stored only: the material is always the shared frame material.</summary>
    protected string matPath = "mats/SlgFrameMat";

    /// <summary>The shared frame material, fetched on first use.</summary>
    protected Material? CachedMaterial => _cacheMat.IsAlive() ? _cacheMat : _cacheMat = SharedMaterial();

    public static new WyFrameImage Create(SceneObject go) => Create<WyFrameImage>(go);

    /// <summary>Frame images keep their material while hidden.</summary>
    public override void HideEffect(bool isHide)
    {
    }

    public bool isImgInit() => Image is not null;

    /// <summary>Gives the image the frame material, or takes it away.</summary>
    public void setUseAnim(bool useAnim)
    {
        if (Image is null)
            return;

        if (!useAnim)
            Image.Material = null;
        else if (CachedMaterial is { } material)
            Image.Material = material;
    }

    public void setMaterialPath(string? path)
    {
        if (path == matPath)
            return;

        matPath = path ?? "";
        _cacheMat = null;
    }

    public virtual void setAnimCallBack(Action? callBack)
    {
    }

    public override void Dispose()
    {
        Image?.Material = null;
        _cacheMat = null;
        base.Dispose();
    }

    protected virtual Material SharedMaterial() => RenderCacheHelper.getSlgFrameMat();
}
