using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>
/// A monster dies thrown back from its killer, and is destroyed two seconds later; only the plain monster kind is, the others
/// stay dead until the scripts remove them.
/// </summary>
public class MonsterDeadState : DeadState
{
    protected float delayDestory;
    protected float dist = 1.5f;
    protected int dropHeight = 5;
    protected int flyHeight;

    protected virtual Monster? theMonster => Owner as Monster;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not Role role)
            return;

        delayDestory = DelayOnEntry;
        role.TheMove.StopMove();
        PlayDeath(role);
        var away = AwayFromKiller(role);
        role.TheMove.JumpTo(GroundBehind(role, away, dist), flyHeight, 15, false, 1f);
        AfterThrow(role, away);
        DestroyAfter(delayDestory);
    }

    protected virtual float DelayOnEntry => 2;

    protected virtual void PlayDeath(Role role) => role.TheAnimator?.PlayDead();

    protected virtual void AfterThrow(Role role, Vector3 away) { }

    protected override void DestroyMyself(int tid)
    {
        if (Owner?.Data is { type: (int)RoleType.Monster })
            base.DestroyMyself(tid);
    }

    /// <summary>The ground at a distance from the killer; without ground, below a point behind the role's own facing.</summary>
    protected Vector3 GroundBehind(Role role, Vector3 away, float distance)
    {
        var ground = GameUtil.GetGround(role.Position - away * distance);
        return MathHelper.IsInvalid(ground) ? role.Position - role.Forward * distance - new Vector3(0, dropHeight, 0) : ground;
    }

    private static Vector3 AwayFromKiller(Role role)
    {
        if (EntityMgr.Roles.GetRole(role.LastAttacker) is not { } killer)
            return role.Forward;

        return (killer.Position - role.Position).Flat.Normalized;
    }
}

/// <summary>A monster that flees as it dies: it is thrown back, runs off and is gone after a second.</summary>
public sealed class MonsterEscapeDeadState : MonsterDeadState
{
    private readonly int disappearDist = 8;

    protected override EscapeMonster? theMonster => Owner as EscapeMonster;

    protected override float DelayOnEntry => 1;

    protected override void PlayDeath(Role role) => role.TheAnimator?.PlayRunning();

    protected override void AfterThrow(Role role, Vector3 away) =>
        role.TheMove.MoveTo(GroundBehind(role, away, disappearDist), (role.Data?.MoveSpeed ?? 0) + 1, lookAt: true, lerpTrun: false);

    protected override void DestroyMyself(int tid)
    {
        if (Owner is not null)
            changeState(StateFlagsString.Destroy);
    }
}
