using Wy.Host.Animation;

namespace Wy.Entities;

/// <summary>Passes the events of a model's clips to the entity that wears it.</summary>
public sealed class RoleActionFrameEvent : ActionFrameEvent
{
    private DynamicEntity? _entity;

    public void SetFSM(DynamicEntity? entity) => _entity = entity;

    public override void resetEvent(ClipEvent evt) => _entity?.onResetEvent(evt);

    public override void enterAttackEvent(ClipEvent evt) => _entity?.onEnterAttackEvent(evt);

    public override void enterAttackBackEvent(ClipEvent evt) => _entity?.onEnterAttackBackEvent(evt);

    public override void enterUpEvent(ClipEvent evt) => _entity?.enterUpEvent(evt);
}
