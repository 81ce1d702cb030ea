using Wy.Behaviour;
using Wy.Maps;

namespace Wy.Entities;

/// <summary>A wedding car that follows the server's moves, with a rider on the saddle and one at another seat.</summary>
[LuaExport]
public class NetWeddingCarEntity : EntityRole
{
    protected long m_husbandId;
    protected long m_wifeId;

    public override bool isAbleToEnemy() => false;

    /// <summary>Asks for a path and keeps running meanwhile.</summary>
    public override void NavigateTo(Vector3 target, NaviType type, bool useHighWay)
    {
        _cachePath.Clear();
        _naviType = type;
        PathRequest.RequestPath(SceneAssetHelper.Instance.SceneName ?? "", target, useHighWay);
    }

    /// <summary>
    /// Seats a rider at a child of the car named <paramref name="point"/>, sitting and unable to move. A rider already there gets
    /// off first.
    /// </summary>
    public void SetRideWeddingCar(EntityRole? playerEntity, int sitStyle, string point)
    {
        if (playerEntity is null || !playerEntity.Transform.IsAlive())
            return;

        playerEntity.TheAnimator?.RestActionValue();
        if (!Transform.IsAlive())
        {
            EngineLog.Error("WeddingCar  is Destroy");
            return;
        }

        if (GameUtil.findChildsByName(Transform, point) is not { } seat)
        {
            EngineLog.Error("WeddingCar  has not  sadle point:" + point);
            return;
        }

        bool isHusband = point == BindPointEnum.saddle;
        long earlier = isHusband ? m_husbandId : m_wifeId;
        if (earlier != 0 && earlier != playerEntity.ID)
            RemoveCustomer(earlier);

        playerEntity.Transform.SetParent(seat, keepWorld: false);
        playerEntity.Transform.LocalPosition = Vector3.Zero;
        playerEntity.Transform.LocalRotation = Quaternion.Identity;
        playerEntity.ModelObject?.Transform.Rotation = PartPoints.LevelFacing(this);
        playerEntity.TransFSM(StateFlags.Sit, new FSMArgs(sitStyle));
        playerEntity.SetMoveLockState(true);
        if (isHusband)
            m_husbandId = playerEntity.ID;
        else
            m_wifeId = playerEntity.ID;
    }

    /// <summary>Puts a rider down beside the car, standing and free to move.</summary>
    public void RemoveCustomer(long playId)
    {
        if (playId == 0 || EntityMgr.Roles.GetRole<EntityRole>(playId) is not { } rider || !rider.Transform.IsAlive())
            return;

        rider.Transform.SetParent(null, keepWorld: false);
        rider.Transform.Position = Position;
        rider.ModelObject?.Transform.Rotation = PartPoints.LevelFacing(this);
        rider.TransFSM(StateFlags.Idle);
        rider.SetMoveLockState(false);
        rider.ChangeBillboard(rider.Data?.Model?.height ?? 0, 0);
    }

    public void RemoveCustomers()
    {
        RemoveCustomer(m_husbandId);
        m_husbandId = 0;
        RemoveCustomer(m_wifeId);
        m_wifeId = 0;
    }

    public override void Dispose()
    {
        RemoveCustomers();
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new IdleState(), new RunState());
}

/// <summary>A wedding car that the client drives along a path and reports to the server.</summary>
[LuaExport]
public class WeddingCarEntity : NetWeddingCarEntity
{
    private DrivenPath? _driven;

    public List<Vector3> RoadPath => Driven.Road;

    private DrivenPath Driven => _driven ??= new DrivenPath(this, _cachePath, base.OnMoveReached);

    public override void PathRequestComplete(Queue<Vector3> path) => Driven.Begin(path);

    public override void OnMoveReached(bool success) => Driven.Reached(success);

    public override void Dispose()
    {
        RemoveCustomers();
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new TruckRunState(), new IdleState());
}
