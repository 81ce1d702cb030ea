using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>The role sits, and neither fights nor dies until it is made to stand. Argument: the style.</summary>
public sealed class SitState() : RoleStateBase(StateFlags.Sit)
{
    public override bool Allow(BaseState changeState, FSMArgs? data) => changeState.ActionFlag is not (
        StateFlagsString.Resume or StateFlagsString.Dead or StateFlagsString.BeAttack
        or StateFlagsString.Attack or StateFlagsString.SkillAttack or StateFlagsString.NormalAttack);

    public override void Execute(FSMArgs? data) => (Owner as EntityRole)?.GetAnimator()?.ToSit(data?.GetParam<int>(0) ?? 0);
}
