using Wy.Cameras;
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>
/// A timed hit in three motions. Arguments: the seconds, the trigger to begin, a middle motion (kept, not played), the trigger to
/// end, and a callback with the role's id at the end.
/// </summary>
public sealed class ReHitState() : RoleStateBase(StateFlags.ReHit)
{
    public string? beginMotion { get; private set; }

    /// <summary>Kept, though no clip plays it.</summary>
    public string? durMotion { get; private set; }

    public string? endMotion { get; private set; }

    private Action<long>? onComplet;

    public override void Execute(FSMArgs? data)
    {
        if (Owner?.TheAnimator is not { } animator)
            return;

        animator.ResetSpeed();
        animator.RestActionValue();
        float seconds = data?.GetParam<float>(0) ?? 0;
        (beginMotion, durMotion, endMotion) = (data?.GetParam<string>(1), data?.GetParam<string>(2), data?.GetParam<string>(3));
        onReHitBegin();
        TimerMgr.SetCountDown(seconds, _ =>
        {
            onComplet = data?.GetParam<Action<long>>(4);
            onReHitEnd(_ownerID);
        });
    }

    public void onReHitBegin()
    {
        if (beginMotion is not null)
            Owner?.TheAnimator?.Animator.SetTrigger(beginMotion);
    }

    public void onReHitEnd(long roleId)
    {
        if (Owner is not { } owner)
            return;

        if (endMotion is not null)
            owner.TheAnimator?.Animator.SetTrigger(endMotion);
        if (owner is MainPlayer && PlayerCameraWidget.Instance is { } camera)
            camera.followType = FollowType.Smooth;

        onComplet?.Invoke(owner.ID);
    }
}
