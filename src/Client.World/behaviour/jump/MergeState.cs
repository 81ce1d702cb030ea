using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// A timed transformation: the role plays a merge clip, changes its body to another skin after the given seconds, plays an
/// appear clip for 0.3 s when one is named, reports to the callback and idles. Only another merge interrupts it.
/// Arguments: the seconds, the action, the skin id, the appear trigger and a callback with the role's id.
/// </summary>
public sealed class MergeState() : RoleStateBase(StateFlags.Merge)
{
    private const double AppearTime = 0.3;

    private Action<long>? onComplet;
    private float dur;
    private int action;
    private int skinId;
    private string? appear;
    private int onMergeIngId = -1;
    private int doCompleteId = -1;
    private bool canOut = true;

    public override bool LockMove => true;

    public override bool Allow(BaseState changeState, FSMArgs? data) => canOut || changeState.ActionFlag == StateFlagsString.Merge;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        // A merge that comes on top of another replaces it, so that only its own timers change the body.
        RemoveTimers();
        dur = data?.GetParam<float>() ?? 0;
        action = data?.GetParam(1) is int code ? code : 0;
        skinId = data?.GetParam(2) is int skin ? skin : 0;
        appear = data?.GetParam<string>();
        onComplet = data?.GetParam<Action<long>>();
        if (skinId == owner.Data?.FashionId)
        {
            doComplete();
            return;
        }

        resetActionValue();
        if (appear is not null)
            owner.TheAnimator?.PlayAnimation(nameof(AnimatorParameter.action), action);
        else
            owner.TheAnimator?.Animator.SetTrigger(AnimatorUtils.EnumToString(AnimatorParameter.merge));
        onMergeIngId = TimerMgr.SetCountDown(dur, _ => onMergeIng());
        canOut = false;
    }

    public override void EnterIdle(ClipEvent evt)
    {
        resetActionValue();
        changeState(StateFlagsString.Idle);
    }

    public override void onDispose()
    {
        onComplet = null;
        RemoveTimers();
    }

    public void resetActionValue()
    {
        if (Owner?.TheAnimator is not { } animator)
            return;

        animator.PlayAnimation(nameof(AnimatorParameter.action), 0f);
        animator.ResetSpeed();
    }

    private void onMergeIng()
    {
        onMergeIngId = -1;
        if (Owner is not PartEntity owner || skinId <= 0)
            return;

        owner.PartLoadHandle = onBodyLoaded;
        owner.ChangeBody(skinId);

        // The skin may be the model already worn, which is not loaded again.
        if (owner.PartLoadHandle is not null && !owner.IsReloading)
        {
            owner.PartLoadHandle = null;
            onBodyLoaded();
        }
    }

    private void onBodyLoaded()
    {
        Owner?.TheAnimator?.ResetSpeed();
        Owner?.TheAnimator?.RestActionValue();
        if (appear is null)
        {
            doComplete();
            return;
        }

        Owner?.TheAnimator?.Animator.SetTrigger(appear);
        doCompleteId = TimerMgr.SetCountDown(AppearTime, _ =>
        {
            doCompleteId = -1;
            doComplete();
        });
    }

    private void doComplete()
    {
        if (Owner is { } owner)
            onComplet?.Invoke(owner.ID);
        canOut = true;
        changeState(StateFlagsString.Idle);
    }

    private void RemoveTimers()
    {
        if (onMergeIngId > 0)
            TimerMgr.Remove(onMergeIngId);
        if (doCompleteId > 0)
            TimerMgr.Remove(doCompleteId);
        onMergeIngId = doCompleteId = -1;
    }
}
