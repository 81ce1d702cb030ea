using Wy.Host.Rendering;
using Wy.Host.UI;

namespace WyUI;

/// <summary>Gives the image of its object a material of its own that masks and distorts it with the textures set here.</summary>
public sealed class ImageExtend : Component
{
    public Image? source;
    public Shader? shader;
    public Texture? mask1;
    public Texture? mask2;
    public Texture? distortionMap;

    private Material? _mat;

    protected override void OnFirstFrame()
    {
        source = GetComponent<Image>();
        if (source is null || shader is null)
        {
            Enabled = false;
            return;
        }

        _mat = new Material(shader);
        _mat.SetTexture("_MaskTex", mask1);
        _mat.SetTexture("_MaskTex1", mask2);
        _mat.SetTexture("_DistortionMap", distortionMap);
        source.Material = _mat;
    }

    protected override void OnDestroy() => _mat?.Destroy();
}
