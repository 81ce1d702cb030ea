/*
 * Runs one hit reaction from Execute, which takes over the BeAttackData, to doComplete, which
 * sends the role on. Execute calls four handlers in turn, and each acts only on its own hitstyle,
 * starting a move on TheMove or firing an animator trigger. The end comes through callbacks:
 * OnJumpReached or OnMoveReached for the move, EnterIdle for the clip, in either order, and the
 * later one completes. Derived states hook in through setTimerout, handleMove and Allow.
 */
using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>
/// A role reacts to a hit: it flinches, slides back, is thrown up or back, or is swallowed. It goes on running or idling once
/// both the move (or none) and the clip (its <c>resetEvent</c>) are over. The state owns the hit record until then.
/// </summary>
public class BeAttackState() : RoleStateBase(StateFlags.BeAttack)
{
    protected BeAttackData? _dto;
    protected bool _moveFlag;
    protected bool _animationFlag;
    protected FSMArgs? _cacheRunData;
    /// <summary>
    /// The trigger last sent by Fire, until EnterUp or doComplete resets it. Execute leaves it
    /// alone, so that a normal hit can tell that it lands during a throw.
    /// </summary>
    protected AnimatorParameter _hitPara;
    /// <summary>
    /// Both locks go up in Brace or a merge and come down when the clip ends, even if the move is
    /// still under way.
    /// </summary>
    protected bool _lockMoveFlag;
    protected bool _lockAttackFlag;
    private bool _completeFlag;

    public override bool LockMove => _lockMoveFlag;

    public override bool LockAttack => _lockAttackFlag;

    /// <summary>The reaction of this entry has ended.</summary>
    public bool isCompleteFlag => _completeFlag;

    public override bool Allow(BaseState changeState, FSMArgs? data)
    {
        switch (changeState.ActionFlag)
        {
            case StateFlagsString.Destroy or StateFlagsString.Resume:
                return false;
            case StateFlagsString.SkillAttack:
                return !_lockAttackFlag;
            case StateFlagsString.Run:
                // A monster's run is remembered even when it is refused, the latest replacing
                // earlier ones, and doComplete starts it. Once _completeFlag is set nothing is
                // stored, so the run that doComplete starts is not kept again.
                if (Owner is Monster && !_completeFlag)
                    _cacheRunData = data;
                return !_lockMoveFlag;
            default:
                return true;
        }
    }

    public override void Execute(FSMArgs? data)
    {
        var hit = data?.GetParam(0) as BeAttackData;
        RecycleCurBeAttackData(hit);
        _dto = hit;
        if (hit is null)
        {
            changeState(StateFlagsString.Idle);
            return;
        }

        setTimerout();
        handleMove();
        // The reset follows handleMove, so a move end reported while the old walk is being stopped
        // does not count for this reaction. It precedes the handlers, which set the flags anew.
        _moveFlag = _animationFlag = _completeFlag = _lockMoveFlag = _lockAttackFlag = false;
        resetActionValue();
        handleBeAttackRepelEffect();
        handleBeAttackFlyEffect();
        handleBeAttackNormalEffect();
        handleBeAttackMergeEffect();
    }

    public override void EnterIdle(ClipEvent evt)
    {
        _animationFlag = true;
        _lockMoveFlag = _lockAttackFlag = false;
        if (!_moveFlag)
            return;

        resetActionValue();
        doComplete();
    }

    public override void EnterUp(ClipEvent evt) => _hitPara = AnimatorParameter.defalut;

    public override void OnJumpReached() => MoveOver();

    public override void OnMoveReached(bool success) => MoveOver();

    public override void Complete()
    {
        RecycleCurBeAttackData(null);

        // A run held from this stay would otherwise send a later reaction to a stale goal.
        _cacheRunData = null;
    }

    public override void onDispose() => RecycleCurBeAttackData(null);

    protected virtual void setTimerout() { }

    protected virtual void handleMove() { }

    protected virtual void handleBeAttackRepelEffect()
    {
        if (_dto is not { hitstyle: HitStyle.Repel } hit || Owner is not Role role)
            return;

        if (IsResisted(role.Data?.BeHitDown, hit))
        {
            Flinch();
            return;
        }

        if (!(hit.hitbackstep > 0) || FindAttacker(hit) is not { } attacker)
            return;

        Brace(role, attacker);
        // Brace has just turned the role to the attacker, so minus its own forward leads away from
        // the attacker.
        var direction = hit.hitdir == HitDir.Forward ? attacker.Forward : -role.Forward;
        var target = GameUtil.GetSamplePoint2(role.Position, direction, hit.hitbackstep);
        role.TheMove.JumpTo(target, hit.hitheight, hit.hitbackspeed, false, 1f);
        SyncTo(role, attacker, target);
        Fire(AnimatorParameter.hitFloat);
    }

    protected virtual void handleBeAttackFlyEffect()
    {
        if (_dto is not { hitstyle: HitStyle.Fly } hit || Owner is not Role role)
            return;

        if (IsResisted(role.Data?.BeHitFloat, hit))
        {
            Flinch();
            return;
        }

        if (FindAttacker(hit) is not { } attacker)
            return;

        Brace(role, attacker);
        role.TheMove.Jump(hit.hitheight, 0);
        Fire(AnimatorParameter.hitFloat);
    }

    protected virtual void handleBeAttackNormalEffect()
    {
        if (_dto is not { hitstyle: HitStyle.Normal } hit || Owner is not Role role)
            return;

        if (IsResisted(role.Data?.BeHitMove, hit))
        {
            Flinch();
            return;
        }

        if (hit.hitbackstep > 0)
        {
            if (FindAttacker(hit) is not { } attacker)
                return;

            Brace(role, attacker);
            // MoveToCaster measures from the attacker, so the role ends up in front of it wherever
            // it stood. Relative pushes along the line between them: attacker at x 1 and role at x
            // 3 give a difference of 2, normalised to +x.
            var (origin, direction) = hit.hitdir switch
            {
                HitDir.MoveToCaster => (attacker.Position, attacker.Forward),
                HitDir.Forward => (role.Position, attacker.Forward),
                HitDir.Relative => (role.Position, (role.Position - attacker.Position).Normalized),
                _ => (role.Position, -role.Forward),
            };
            var target = GameUtil.GetSamplePoint2(origin, direction, hit.hitbackstep);
            role.TheMove.MoveTo(target, hit.hitbackspeed, false, false);
            SyncTo(role, attacker, target);
        }
        else
        {
            // With no step back there is no move to wait for, so the clip alone ends the reaction.
            _moveFlag = true;
        }

        // A role still in the air, or down from a throw, does not flinch on top.
        if (_hitPara != AnimatorParameter.hitFloat)
            Fire(AnimatorParameter.hit);
    }

    protected virtual void handleBeAttackMergeEffect()
    {
        if (_dto is not { hitstyle: HitStyle.Merge } hit || Owner is not Role role || FindAttacker(hit) is not { } attacker)
            return;

        _moveFlag = false;
        _lockMoveFlag = _lockAttackFlag = true;
        role.LookAt(attacker.Position - role.Position);
        role.TheMove.Jump(hit.hitheight, 0);
        Fire(AnimatorParameter.merge);
        // Allow in this class refuses Destroy; AvatarBeAttackState is the variant that permits it.
        changeState(StateFlagsString.Destroy);
    }

    public virtual void resetActionValue()
    {
        if (Owner?.TheAnimator is not { } animator)
            return;

        animator.PlayAnimation(nameof(AnimatorParameter.action), 0f);
        animator.ResetSpeed();
    }

    /// <summary>Gives the held record back, unless the new one is of the same skill.</summary>
    public virtual void RecycleCurBeAttackData(BeAttackData? _new)
    {
        if (_dto is null)
            return;

        if (_new is null || _new.skillGUID != _dto.skillGUID)
            DataCachePoolMgr.RecycleBeAttackData(_dto);
        // Cleared so that a record goes back to the pool once only, though doComplete, Complete
        // and onDispose each call this.
        _dto = null;
    }

    public void doComplete()
    {
        // The two flags are not checked here, since the local player's count-down ends a reaction
        // early; a later callback or count-down then stops at this guard.
        if (_completeFlag)
            return;

        _hitPara = AnimatorParameter.defalut;
        _completeFlag = true;
        if (Owner is { } owner)
        {
            if (_cacheRunData is { } run)
                owner.TransRunFSM(run);
            else
                owner.TransIdleFSM();
        }

        RecycleCurBeAttackData(null);
        _cacheRunData = null;
    }

    public bool checkComplete() => _moveFlag && _animationFlag;

    /// <summary>
    /// A missing resistance counts as none, and a forceHit other than NO overrides a resistance
    /// that is there.
    /// </summary>
    private static bool IsResisted(bool? resists, BeAttackData hit) => resists == true && hit.forceHit == ForceHitType.NO;

    private static Role? FindAttacker(BeAttackData hit) => EntityMgr.Roles.GetRole(hit.Launther) is Role { Initilized: true } attacker ? attacker : null;

    private static void SyncTo(Role role, Role attacker, Vector3 target)
    {
        if (attacker is MainPlayer)
            role.SyncPosition(target);
    }

    private void MoveOver()
    {
        _moveFlag = true;
        if (_animationFlag)
            doComplete();
    }

    private void Flinch()
    {
        // A resisted hit moves nothing and takes no locks, so only the clip is awaited; _hitPara
        // stays as it was.
        _moveFlag = true;
        _animationFlag = false;
        Owner?.TheAnimator?.Animator.SetTrigger(AnimatorUtils.EnumToString(AnimatorParameter.hit));
    }

    private void Brace(Role role, Role attacker)
    {
        _moveFlag = _animationFlag = false;
        _lockMoveFlag = _lockAttackFlag = true;
        role.LookAt(attacker.Position - role.Position);
    }

    private void Fire(AnimatorParameter trigger)
    {
        _hitPara = trigger;
        Owner?.TheAnimator?.Animator.SetTrigger(AnimatorUtils.EnumToString(trigger));
    }
}
