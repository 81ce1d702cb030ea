using Wy.Behaviour;
using Wy.Maps;

namespace Wy.Entities;

/// <summary>What the vehicles that the client drives share: a path followed leg by leg, reported to the server, and told to the scripts at its end.</summary>
internal static class DrivenPath
{
    public static void Begin(Role vehicle, Queue<Vector3> cache, Queue<Vector3> path, List<Vector3> roadPath, Action<bool> reached)
    {
        foreach (var point in path)
            cache.Enqueue(point);
        if (!cache.TryDequeue(out var first))
        {
            reached(true);
            return;
        }

        Leg(vehicle, cache, first, roadPath);
    }

    public static void Leg(Role vehicle, Queue<Vector3> cache, Vector3 point, List<Vector3> roadPath)
    {
        vehicle.TransFSM(StateFlags.Run, new FSMArgs(point, vehicle.Data?.MoveSpeed ?? 0f, false));
        roadPath.Clear();
        roadPath.Add(point);
        roadPath.AddRange(cache);
    }

    /// <summary>The end of the path, in the order the server and the scripts expect.</summary>
    public static void End(Role vehicle, List<Vector3> roadPath, bool success, Action<bool> roleReached)
    {
        roadPath.Clear();
        SyncHelper.StopCache(vehicle.ID);
        SyncHelper.SendSyncPosition(vehicle.ID, vehicle.Position);
        WyLuaCallMgr.call(LuaCallCmd.NavigateReached);
        roleReached(success);
        if (vehicle.Data is { } data)
            WyLuaCallMgr.callLongBool(LuaCallCmd.onMoveReached, data.ID, success);
    }
}

/// <summary>An escort truck that only follows the moves the server sends.</summary>
[LuaExport]
public class NetTruckEntity : EntityRole
{
    public override bool isAbleToEnemy() => false;

    protected override void createFSMState() => AddStates(new IdleState(), new RunState());
}

/// <summary>An escort truck that the client drives along a path and reports to the server.</summary>
[LuaExport]
public class TruckEntity : EntityRole
{
    private readonly List<Vector3> _roadPath = [];

    public List<Vector3> RoadPath => _roadPath;

    public override bool isAbleToEnemy() => false;

    public override void PathRequestComplete(Queue<Vector3> path)
    {
        _cachePath.Clear();
        DrivenPath.Begin(this, _cachePath, path, _roadPath, OnMoveReached);
    }

    public override void OnMoveReached(bool success)
    {
        if (_cachePath.TryDequeue(out var next))
            DrivenPath.Leg(this, _cachePath, next, _roadPath);
        else
            DrivenPath.End(this, _roadPath, success, base.OnMoveReached);
    }

    public override void Dispose()
    {
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new TruckRunState(), new IdleState());
}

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

    /// <summary>Seats a rider at a child of the car named <paramref name="point"/>, sitting and unable to move. A rider already there gets off first.</summary>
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
    private readonly List<Vector3> _roadPath = [];

    public List<Vector3> RoadPath => _roadPath;

    public override void PathRequestComplete(Queue<Vector3> path)
    {
        _cachePath.Clear();
        DrivenPath.Begin(this, _cachePath, path, _roadPath, OnMoveReached);
    }

    public override void OnMoveReached(bool success)
    {
        if (_cachePath.TryDequeue(out var next))
            DrivenPath.Leg(this, _cachePath, next, _roadPath);
        else
            DrivenPath.End(this, _roadPath, success, base.OnMoveReached);
    }

    public override void Dispose()
    {
        RemoveCustomers();
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new TruckRunState(), new IdleState());
}

/// <summary>A ride with numbered seats: seats 0 and 1 share the "saddle" child, seat n from 2 on is "saddle" + n.</summary>
[LuaExport]
public class ToyEntity : EntityRole
{
    private const float TitleBehind = 3, TitleHeight = 6;

    protected readonly Dictionary<int, long> playerIdDic = [];

    public override bool isAbleToEnemy() => false;

    public string GetBindName(int pos) => pos < 2 ? BindPointEnum.saddle : BindPointEnum.saddle + pos;

    public Vector3 GetBindPosition(int pos)
    {
        if (GameUtil.findChildsByName(Transform, GetBindName(pos)) is { } seat)
            return seat.Position;

        EngineLog.Error("Toy  has not  sadle point:" + pos);
        return Vector3.Zero;
    }

    public void AddCustomer(EntityRole? playerEntity, int pos)
    {
        if (playerEntity is null || !playerEntity.Transform.IsAlive() || playerIdDic.ContainsKey(pos))
            return;

        playerEntity.TheAnimator?.RestActionValue();
        if (GameUtil.findChildsByName(Transform, GetBindName(pos)) is not { } seat)
        {
            EngineLog.Error("Toy  has not  sadle point:" + pos);
            return;
        }

        playerEntity.ModelObject?.Transform.LocalRotation = Quaternion.Identity;
        playerEntity.Transform.SetParent(seat, keepWorld: false);
        playerEntity.Transform.LocalPosition = Vector3.Zero;
        playerEntity.Transform.LocalRotation = Quaternion.Identity;
        playerIdDic[pos] = playerEntity.ID;
    }

    /// <summary>Takes the player off a seat. Nothing happens unless the player holds that seat.</summary>
    public void RemoveCustomer(long playId, int pos, bool isAll)
    {
        if (!playerIdDic.TryGetValue(pos, out long seated) || seated != playId)
            return;

        if (EntityMgr.Roles.GetRole<EntityRole>(playId) is { } rider && rider.Transform.IsAlive())
        {
            var turned = rider.Transform.Rotation;
            rider.Transform.SetParent(null, keepWorld: true);
            rider.ModelObject?.Transform.Rotation = turned;
            rider.Transform.LocalRotation = Quaternion.Identity;
            rider.TransFSM(StateFlags.Idle);
        }

        if (!isAll)
            playerIdDic.Remove(pos);
    }

    public void RemoveCustomers()
    {
        foreach (var (pos, player) in playerIdDic.ToArray())
            RemoveCustomer(player, pos, isAll: true);
        playerIdDic.Clear();
    }

    public override void Dispose()
    {
        RemoveCustomers();
        base.Dispose();
    }

    protected override void createFSMState()
    {
    }

    protected override void onRoleSpawned(SceneObject model)
    {
        base.onRoleSpawned(model);
        setToyTitlePos();
    }

    private void setToyTitlePos()
    {
        float yaw = (YawOf(Forward) ?? 0) * Scalar.DegreesToRadians;
        BillBorad?.ChangeHight(-TitleBehind * MathF.Sin(yaw), TitleHeight, -TitleBehind * MathF.Cos(yaw));
    }
}
