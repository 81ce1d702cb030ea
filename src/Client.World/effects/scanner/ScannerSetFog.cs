using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>The scene's fog density during a scanner sweep: it follows the wave, and comes back when the sweep closes.</summary>
[LuaExport]
public sealed class ScannerSetFog : Component
{
    /// <summary>The radius at which the fog has reached <see cref="afterFog"/>.</summary>
    private const float FullAt = 100;

    /// <summary>The scene's fog density when the sweep opened.</summary>
    public float beforeFog;

    /// <summary>The density that the wave leads to.</summary>
    public float afterFog;

    public ScannerEffect? se;

    /// <summary>True while the fog follows the wave.</summary>
    public bool isScanner;

    // Between an opening and the end of the closing: the density is the sweep's then, not the scene's.
    private bool _holding;

    /// <summary>
    /// Notes the scene's density when the sweep opens from closed; then follows the wave toward <paramref name="fog"/> (v), or
    /// takes it at once.
    /// </summary>
    public void Open(bool v, float fog)
    {
        if (!_holding)
            beforeFog = RenderSettings.FogDensity;
        _holding = true;
        isScanner = v;
        if (v)
            afterFog = fog;
        else
            SetfogValue(fog);
        Enabled = true;
    }

    public void Close()
    {
        _holding = false;
        isScanner = false;
        SetfogValue(beforeFog);
        Enabled = false;
    }

    public void SetfogValue(float v) => RenderSettings.FogDensity = v;

    public void SetScannerEffect(ScannerEffect? _se) => se = _se;

    public void SetScanner(bool v) => isScanner = v;

    /// <summary>Forgets the effect and removes the component.</summary>
    public void Dispose()
    {
        se = null;
        Destroy();
    }

    protected override void OnDisable() => _holding = false;

    protected override void OnFrame()
    {
        if (isScanner)
            Setfog();
    }

    private void Setfog()
    {
        if (se.IsAlive())
            SetfogValue(beforeFog + (afterFog - beforeFog) * Scalar.Clamp01(se.ScanDistance / FullAt));
    }
}
