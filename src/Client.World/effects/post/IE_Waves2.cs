using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>A ring of ripples that runs outward from a point from the moment the pass is made, as at a scene change.</summary>
[LuaExport]
public sealed class IE_Waves2 : PostProcessBase
{
    private const float TotalFactor = 5;

    private static readonly PropertyId DistanceFactorId = "_distanceFactor";
    private static readonly PropertyId TimeFactorId = "_timeFactor";
    private static readonly PropertyId TotalFactorId = "_totalFactor";
    private static readonly PropertyId WaveWidthId = "_waveWidth";
    private static readonly PropertyId CurWaveDisId = "_curWaveDis";
    private static readonly PropertyId StartPosId = "_startPos";

    /// <summary>Ripples per unit of distance from the start.</summary>
    public float distanceFactor = 60;

    /// <summary>How fast the ripples run inside the ring.</summary>
    public float timeFactor = -20;

    // Kept for the scenes that set it; the pass always uses 5.
    public float totalFactor = 20;

    /// <summary>The ring's width, in tenths of the picture's height.</summary>
    public float waveWidth = 1;

    /// <summary>Picture heights a second.</summary>
    public float waveSpeed = 1;

    /// <summary>The game time at which the pass was made.</summary>
    public float waveStartTime = Clock.GameTime;

    /// <summary>Where the ring starts, as shares of the width and height.</summary>
    public Vector4 startPos = new(0.5f, 0.5f, 0, 0);

    protected override string ShaderName => "Hidden/ImageEffects/Waves2";

    protected override void SetProperties(Material pass)
    {
        pass.SetFloat(DistanceFactorId, distanceFactor);
        pass.SetFloat(TimeFactorId, timeFactor);
        pass.SetFloat(TotalFactorId, TotalFactor);
        pass.SetFloat(WaveWidthId, waveWidth);
        pass.SetFloat(CurWaveDisId, (Clock.GameTime - waveStartTime) * waveSpeed);
        pass.SetVector(StartPosId, startPos);
    }
}
