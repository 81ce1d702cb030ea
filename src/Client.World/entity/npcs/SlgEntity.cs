using Wy.Host.Animation;

namespace Wy.Entities;

/// <summary>A unit of the strategy map, where there is no ground to stand on and no attack state to end an action.</summary>
public sealed class SlgEntity : EntityRole
{
    public override void Kick(Vector3 target) => SetPosition(target);

    public override void onResetEvent(ClipEvent evt)
    {
        base.onResetEvent(evt);
        TheAnimator?.RestActionValue();
    }

    public override void onEnterAttackBackEvent(ClipEvent evt)
    {
        base.onEnterAttackBackEvent(evt);
        TheAnimator?.RestActionValue();
    }
}
