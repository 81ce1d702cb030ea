using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Smears the picture outward from a centre, as in a rush forward.</summary>
[LuaExport]
public sealed class IE_RadialBlur : PostProcessBase
{
    private static readonly PropertyId CenterX = "_CenterX";
    private static readonly PropertyId CenterY = "_CenterY";
    private static readonly PropertyId Strength = "_Strength";

    /// <summary>The centre, as a share of the width and height from the bottom left.</summary>
    public float centerX = 0.5f;

    public float centerY = 0.5f;
    public float strength = 1;

    protected override string ShaderName => "Hidden/ImageEffects/RadialBlur";

    protected override void OnFirstFrame() => SetProperties(material);

    protected override void SetProperties(Material pass)
    {
        pass.SetFloat(CenterX, centerX);
        pass.SetFloat(CenterY, centerY);
        pass.SetFloat(Strength, strength);
    }
}
