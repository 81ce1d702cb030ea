using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>An avatar, a pet or a summoned robot: it fights and has a voice, but no model parts.</summary>
public partial class FollowEntity : CallEntity
{
    public override void ChangeLayer(int layer) => LayerHelper.SetLayerRecursively(SceneObject, layer);

    public override void Dispose()
    {
        Selected(false);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(
        new IdleState(),
        new RunState(),
        new SkillAttackState(),
        new BeAttackState(),
        new DestroyDeadState(),
        new AnyMotionState());
}
