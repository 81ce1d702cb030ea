/*
 * Passes trigger contacts to MainPlayerField and arrivals to ReportMoveReached, for a monster
 * whose states include no attack. The contacts rest on buildRole, which adds a trigger collider
 * made from the model record; without a record it adds none.
 */
using Wy.Behaviour;
using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>A monster that does not fight, but reports its arrivals and when the main player comes within its reach.</summary>
public sealed partial class BESMonster : Monster, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => MainPlayerField.Enter(this, other);

    public void OnTriggerExit(Collider other) => MainPlayerField.Leave(this, other);

    public override void OnMoveReached(bool success)
    {
        base.OnMoveReached(success);
        ReportMoveReached(success);
    }

    protected override void createFSMState() => AddStates(new IdleState(), new RunState(), new MonsterDeadState(), new DestroyState());

    protected override void buildRole()
    {
        setBillboard();
        setFSM();
        setCharacterController();
        setMove();
        addPointCollider();
        setAnimationWidget();
    }

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Teleporter);

    /// <summary>
    /// Half the record's volume, so a volume of 4 gives 2; without a record it falls back to 0.1.
    /// </summary>
    protected override float getColliderBox() => ModelColliders.RecordOf(this, nameof(BESMonster))?.volume / 2 ?? 0.1f;

    private void addPointCollider()
    {
        if (ModelColliders.RecordOf(this, nameof(BESMonster)) is { } model)
            ModelColliders.Add(SceneObject, model).IsTrigger = true;
    }
}
