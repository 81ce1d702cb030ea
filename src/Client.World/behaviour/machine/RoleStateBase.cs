using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A state of an entity. It looks its owner up at every use, so one that has been removed reads as null.</summary>
public abstract class RoleStateBase(StateFlags flag) : BaseState(StateFlagsString.FlagsToString((int)flag))
{
    public virtual RoleData? Data => EntityMgr.Roles.GetData(_ownerID);

    public virtual DynamicEntity? Owner => EntityMgr.Roles.GetRole(_ownerID) as DynamicEntity;

    /// <summary>The entity that the owner belongs to.</summary>
    public virtual DynamicEntity? Master => Owner?.Data is { } data ? EntityMgr.Roles.GetRole<DynamicEntity>(data.MasterId) : null;

    /// <summary>Asks for another state, and does not learn whether that was allowed.</summary>
    protected void changeState(string action, FSMArgs? data = null) => _changeAction?.Invoke(action, data);
}
