namespace Wy.Entities;

/// <summary>A role that belongs to another: a follower, a trap or a bullet.</summary>
public partial class CallEntity : Role
{
    public virtual EntityRole? Master => Data is { } data ? EntityMgr.Roles.GetRole<EntityRole>(data.MasterId) : null;

    /// <summary>Binds the entity to its master, before the creation callback runs.</summary>
    protected virtual void initMaster()
    {
    }

    protected override void initilized()
    {
        initMaster();
        base.initilized();
    }
}
