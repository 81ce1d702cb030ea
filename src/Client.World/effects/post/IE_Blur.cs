using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Effects;

/// <summary>Blurs the picture where its mask is white and keeps it sharp where the mask is black.</summary>
[LuaExport]
public sealed class IE_Blur : PostProcessBase
{
    private const string FinalShaderName = "Hidden/ImageEffects/BlurFinal";

    private static readonly PropertyId OffsetId = "_Offset";
    private static readonly PropertyId MaskTexId = "_MaskTex";
    private static readonly PropertyId SrcTexId = "_SrcTex";

    /// <summary>Blur steps after the down-sampling.</summary>
    public int iterations = 3;

    /// <summary>How much further each step reaches, in texels of the small picture.</summary>
    public float blurSpread = 0.6f;

    /// <summary>Where to blur. It is read when the final material is made, and not after.</summary>
    public Texture? mask;

    private Shader? _finalShader;
    private Material? _finalMaterial;

    /// <summary>The final pass's material, which takes the mask when it is made.</summary>
    public Material finalmaterial
    {
        get
        {
            if (_finalMaterial.IsAlive())
                return _finalMaterial;

            _finalMaterial = new Material(_finalShader);
            _finalMaterial.SetTexture(MaskTexId, mask);
            return _finalMaterial;
        }
    }

    protected override string ShaderName => "Hidden/ImageEffects/Simpleblur";

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        int w = source.Width / 4, h = source.Height / 4;
        var buffer = RenderTexture.GetTemporary(w, h);
        DownSample4x(source, buffer);
        for (int i = 0; i < iterations; i++)
        {
            var next = RenderTexture.GetTemporary(w, h);
            FourTapCone(buffer, next, i);
            RenderTexture.ReleaseTemporary(buffer);
            buffer = next;
        }

        finalmaterial.SetTexture(SrcTexId, buffer);
        Graphics.Blit(source, destination, finalmaterial);
        RenderTexture.ReleaseTemporary(buffer);
    }

    /// <summary>Four taps one texel away on each diagonal, into a picture a quarter as wide and high.</summary>
    public void DownSample4x(RenderTexture source, RenderTexture dest) => FourTap(source, dest, 1);

    /// <summary>Four taps further out with each step.</summary>
    public void FourTapCone(RenderTexture source, RenderTexture dest, int iteration) =>
        FourTap(source, dest, iteration * blurSpread + 0.5f);

    protected override Shader? FindShader(string name) => AssetLoader.GetShader(name);

    protected override void OnAttach()
    {
        base.OnAttach();
        _finalShader = FindShader(FinalShaderName);
    }

    protected override void OnEnable()
    {
        if (IsUsable(_finalShader))
            base.OnEnable();
        else
            Refuse();
    }

    private void FourTap(RenderTexture source, RenderTexture dest, float offset)
    {
        material.SetFloat(OffsetId, offset);
        Graphics.Blit(source, dest, material);
    }
}
