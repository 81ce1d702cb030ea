using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Makes every mesh below its object flash at a fixed interval and fade out in a tenth of a second.</summary>
[LuaExport]
public sealed class Thunder : Component
{
    private const float FadeRate = 10;
    private static readonly PropertyId TintColorId = "_TintColor";

    /// <summary>Seconds between flashes.</summary>
    public float updateInterval = 0.5f;

    private double lastInterval;
    private float _alpha;
    private readonly List<MeshRenderer> _renders = [];
    private readonly PropertyBlock _materialPropertyBlock = new();

    /// <summary>The current strength of the flash, from 0 to 1.</summary>
    public float Alpha => _alpha;

    protected override void OnAttach()
    {
        SceneObject.GetComponentsInChildren(includeInactive: true, _renders);
        _alpha = 0;
        ApplyAlpha();
    }

    protected override void OnFirstFrame() => lastInterval = Clock.RealTime;

    protected override void OnFrame()
    {
        double now = Clock.RealTime;
        if (lastInterval + updateInterval < now)
        {
            lastInterval = now;
            _alpha = 1;
        }
        else
        {
            _alpha = MathF.Max(0, _alpha - FadeRate * Clock.FrameTime);
        }

        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        foreach (var renderer in _renders)
        {
            if (!renderer.IsAlive())
                continue;

            renderer.GetPropertyBlock(_materialPropertyBlock);
            var tint = _materialPropertyBlock.GetColor(TintColorId);
            _materialPropertyBlock.SetColor(TintColorId, tint with { A = _alpha });
            renderer.SetPropertyBlock(_materialPropertyBlock);
        }
    }
}
