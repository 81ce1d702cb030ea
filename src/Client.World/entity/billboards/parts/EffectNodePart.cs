using Wy.Host.Tweening;

namespace Wy.Entities;

/// <summary>A bar that fills over a caster's channelling and then hides. It is hidden until a fill starts.</summary>
public sealed class EffectNodePart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.EffectNodeTitle, billboard)
{
    private float duration;
    private Tween? _tween;

    public override string AbsRes => "effectNodeTitle";

    public override void initilize()
    {
        base.initilize();
        setActive(false);
        if (duration > 0)
        {
            setSpeed(duration);
            duration = 0;
        }
    }

    public override void setSpeed(float duration)
    {
        if (!_isinitilize)
        {
            this.duration = duration;
            return;
        }

        if (!_root.IsAlive())
            return;

        // One fill drives the bar: an earlier one would hide it at its own end.
        _tween?.Kill();
        setActive(true);
        set("0");
        float filled = 0;
        _tween = Tweens.To(() => filled, value => Fill(realValue, filled = value), 1, duration)
            .SetEase(Ease.InFlash)
            .OnComplete(() => setActive(false));
    }

    public override void Dispose()
    {
        _tween?.Kill();
        _tween = null;
        base.Dispose();
    }
}
