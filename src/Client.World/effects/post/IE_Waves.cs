using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Sways the picture in waves, as under water or in heat.</summary>
[LuaExport]
public sealed class IE_Waves : PostProcessBase
{
    private static readonly PropertyId Speed = "_Speed";
    private static readonly PropertyId Amplitude = "_Amplitude";

    public float speed = 10;

    /// <summary>The sway, as a share of the picture.</summary>
    public float amplitude = 0.05f;

    protected override string ShaderName => "Hidden/ImageEffects/Waves";

    protected override void OnFirstFrame() => SetProperties(material);

    protected override void SetProperties(Material pass)
    {
        pass.SetFloat(Speed, speed);
        pass.SetFloat(Amplitude, amplitude);
    }
}
