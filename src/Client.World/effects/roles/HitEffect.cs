using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Tints the body with a hit colour for a short while, through the renderers' property blocks.</summary>
public sealed class HitEffect(RoleEffectWidget widget, RoleEffectArgs? args) : BaseRoleEffect(RoleEffectType.Hit, widget, args)
{
    private static readonly PropertyId HitColor = "_HitColor";
    private static readonly Vector4 NoTint = new(0, 0, 0, 1);

    private readonly List<Renderer> _renderers = [];
    private float _duration = args?.GetParam<float>(0) ?? 0;
    private Color32 _color = args?.GetParam<Color32>(1) ?? default;
    private float _elapsed;

    /// <summary>Not used by the flash itself.</summary>
    public int Power { get; private set; } = args?.GetParam<int>(2) ?? 0;

    /// <summary>Starts the flash again with new values, on a widget that keeps one flash for its body's many hits.</summary>
    public void Restart(RoleEffectWidget owner, float duration, Color32 color, int power)
    {
        (widget, _duration, _color, Power, _elapsed) = (owner, duration, color, power, 0);
        _renderers.Clear();
        Initilize();
    }

    public override void Initilize()
    {
        EligibleRenderers(widget, _renderers);
        InitEffect();
    }

    public override void InitEffect() => Write((Vector4)(Color)_color);

    public override Material getEffectMat() => throw new NotSupportedException("A hit flash swaps no material.");

    public override void Refresh(float deltaTime) => _elapsed += deltaTime;

    public override bool isFinish()
    {
        if (_elapsed < _duration)
            return false;

        Write(NoTint);
        return true;
    }

    public override void reset()
    {
        Write(NoTint);
        _renderers.Clear();
    }

    private void Write(Vector4 color)
    {
        foreach (var renderer in _renderers)
            WriteProperty(renderer, HitColor, color);
    }
}
