using Wy.Behaviour;
using Wy.Maps;
using Wy.Movement;

namespace Wy.Entities;

// The mover, its reports, and running along a path leg by leg.
public partial class Role
{
    private const float TurnSpeed = 10;

    private IMove? _move;

    /// <summary>The mover, which is made on first use.</summary>
    public IMove TheMove
    {
        get
        {
            if (_move is null)
                setMove();
            return _move!;
        }
    }

    /// <summary>The role keeps its height and does not follow the ground.</summary>
    public virtual bool ignoreTerrain => false;

    protected NaviType _naviType { get; set; }

    public long GetID() => ID;

    public bool IsInFly() => TheMove.IsInFly();

    public override void LookAtByMotion(float yaw) => TheMove.RotateTo(yaw, TurnSpeed);

    public override void clearLookAtId()
    {
        base.clearLookAtId();
        _move?.StopRotate();
    }

    public override void NavigateTo(Vector3 target, NaviType type, bool useHighWay)
    {
        _cachePath.Clear();
        _naviType = type;
        TransIdleFSM();
        if (!IsDispose)
            PathRequest.RequestPath(SceneAssetHelper.Instance.SceneName ?? "", target, useHighWay);
    }

    public override void PathRequestComplete(Queue<Vector3> path)
    {
        _cachePath = path;
        if (path.TryDequeue(out var first))
            BeginPath(first);
        else
            OnMoveReached(true);
    }

    public virtual void OnMoveInit() => CurrentState?.OnMoveInit();

    public virtual void OnJumpInit() => CurrentState?.OnJumpInit();

    public virtual void OnJumpReached() => CurrentState?.OnJumpReached();

    public virtual void OnMoveUpdate() => CurrentState?.OnMoveUpdate();

    public virtual void OnBreakMove() => CurrentState?.OnBreakMove();

    /// <summary>Starts the path's next leg. The state hears only of the last arrival.</summary>
    public virtual void OnMoveReached(bool success)
    {
        if (_cachePath.TryDequeue(out var next))
            RunTo(next);
        else
            CurrentState?.OnMoveReached(success);
    }

    /// <summary>The server learns at once where the main player's dash ended; the scripts then hear of its end.</summary>
    public virtual void OnDodgeReached()
    {
        if (this is MainPlayer)
            SyncHelper.SendSyncPosition(ID, Position);
        WyLuaCallMgr.callLong(LuaCallCmd.OnDodgeState, ID);
    }

    /// <summary>Gives the role its kind of mover, through <see cref="UseMover{T}"/>.</summary>
    protected virtual void setMove() => UseMover<MoveWidget>();

    protected void UseMover<T>() where T : Component, IMove, new()
    {
        _move = SceneObject.GetOrAddComponent<T>();
        _move.SetAgent(this);
    }

    /// <summary>Starts the first leg of a path. Only this one may be crawled.</summary>
    protected virtual void BeginPath(Vector3 first) => TransRunFSM(RunArgs(first));

    protected void RunTo(Vector3 point) => TransFSM(StateFlags.Run, RunArgs(point));

    protected FSMArgs RunArgs(Vector3 target, bool lerpTrun = true) => new(target, Data?.MoveSpeed ?? 0f, lerpTrun);

    /// <summary>For the kinds whose every arrival the scripts want to hear of.</summary>
    protected void ReportMoveReached(bool success)
    {
        if (Data is { } data)
            WyLuaCallMgr.callLongBool(LuaCallCmd.onMoveReached, data.ID, success);
    }

    /// <summary>For the kinds whose position the client decides.</summary>
    protected void ReportPosition(Vector3 position) =>
        WyLuaCallMgr.callThreeFloat(LuaCallCmd.MonsterPositionSyncMsg, ID, position.X, position.Y, position.Z);
}
