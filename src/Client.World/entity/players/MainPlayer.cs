using Wy.Behaviour;
using Wy.Cameras;
using Wy.Maps;
using Wy.MiniGames;
using Wy.Movement;
using WyBundle;

namespace Wy.Entities;

/// <summary>The local player. It outlives scene loads, is steered by the stick, and keeps its path for the mini-map.</summary>
public sealed partial class MainPlayer : NetPlayer, IJoyStickControl
{
    private const float PathPitch = 15;

    // A goal off the walkable mesh is brought this much nearer at a time, so many times at most, until a route reaches it.
    private const float GoalStep = 0.5f;
    private const int NearerGoals = 8;

    private bool _isSeekingNearer;
    private bool _hasRoute;

    private CameraLookHelper? _cameraLook;

    internal CameraLookHelper CameraLook => _cameraLook ??= new CameraLookHelper(this);

    /// <summary>The yaw to which the camera turns when a navigation to a trigger ends.</summary>
    public float LookAtAngle { get; private set; }

    /// <summary>The point that the player runs to, and after it the rest of the path.</summary>
    public List<Vector3> RoadPath { get; } = [];

    public override void SetData(long id, Action<long>? created)
    {
        SceneObject.SurvivesSceneLoads = true;
        base.SetData(id, created);
    }

    public override void Kick(Vector3 target)
    {
        base.Kick(target);
        RoadPath.Clear();
    }

    /// <param name="angle">The camera's yaw on arrival. 0 looks from here at the target; below 0 leaves the camera alone.</param>
    public void NavigateToByTrigger(Vector3 target, float angle)
    {
        if (angle >= 0)
            LookAtAngle = angle > 0 ? angle : YawOf(Position - target) ?? 0;
        NavigateTo(target, angle >= 0 ? NaviType.ToTrigger : NaviType.Normal, useHighWay: true);
    }

    /// <summary>Goes to a point of the mini-map, if one may walk there.</summary>
    public void NavigateByMiniMapPos(Vector2 target)
    {
        var ground = GameUtil.GetGroundMask(new Vector3(target.X, 0, target.Y));
        if (!MathHelper.IsInvalid(ground))
            NavigateTo(ground, useHighWay: true);
    }

    /// <summary>The state's own handling, then the stop, where the others should see the player stand.</summary>
    public override void OnBreakMove()
    {
        base.OnBreakMove();
        SyncHelper.SyncStop(ID, Position, needClear: true);
    }

    public override void OnMoveReached(bool success)
    {
        if (_cachePath.TryDequeue(out var next))
        {
            RunTo(next);
            resetRoadPath(next);
            CameraLook.truning(next, 1, PathPitch);
            return;
        }

        if (_naviType == NaviType.ToTrigger)
            CameraLook.lookAt(LookAtAngle);
        RoadPath.Clear();
        // A hit's knock-back is the hit's own move: the hit ends with it, and the stick takes over when she stands again.
        // Taken by the stick, it would hold her until the hit's time-out, which the next bite renews.
        if (ActiveControl && CurrentState is BeAttackState hit)
            hit.OnMoveReached(success);
        else if (ActiveControl)
            FollowStick();
        else
            base.OnMoveReached(success);
    }

    protected override void BeginPath(Vector3 first)
    {
        RunTo(first);
        resetRoadPath(first);
        CameraLook.truning(first, 1, PathPitch);
    }

    /// <summary>The goal of the route that was last found, or <see cref="MathHelper.Invalid3"/> after a refused one.</summary>
    public Vector3 RouteGoal { get; private set; } = MathHelper.Invalid3;

    public override void PathRequestComplete(Queue<Vector3> path)
    {
        _hasRoute = true;
        RouteGoal = path.LastOrDefault(Position);
        base.PathRequestComplete(path);
    }

    /// <summary>
    /// A point beside a fence or a house, where nobody can stand, is taken as the nearest point before it on the way from here
    /// that a route reaches.
    /// </summary>
    public override void PathRequestFail(SeekerStatuCode code, Vector3 goal)
    {
        base.PathRequestFail(code, goal);
        if (_isSeekingNearer)
            return;

        RouteGoal = MathHelper.Invalid3;
        var back = (Position - goal).Flat;
        if (code != SeekerStatuCode.NoStartTriOrEndTri || MathHelper.IsInvalid(goal) || back.Length() < GoalStep)
            return;

        (_isSeekingNearer, _hasRoute) = (true, false);
        try
        {
            string map = SceneAssetHelper.Instance.SceneName ?? "";
            float away = back.Length();
            back = back.Normalized * GoalStep;
            for (int step = 1; step <= NearerGoals && !_hasRoute && GoalStep * step < away; step++)
                PathRequest.RequestPathAsync(map, goal + back * step, useHighWay: true);
        }
        finally
        {
            _isSeekingNearer = false;
        }
    }

    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(
            new MainPlayerBuffState(),
            new MainPlayerBeAttackState(),
            new MainPlayerRunState(),
            new MainPlayerSkillAttackState(),
            new MainPlayerCrawlState());
    }

    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.UseTime, PoolUseType.Model, userInterval: 5, poolCount: 1);

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.MainRole);

    protected override void initilized()
    {
        SceneObject.Tag = GameTagLayers.MainPlayerTag;
        base.initilized();
        BillBorad?.changeShader(BillboardType.Name);
    }

    protected override float getColliderBox() => 0.1f;

    private void resetRoadPath(Vector3 current)
    {
        RoadPath.Clear();
        RoadPath.Add(current);
        RoadPath.AddRange(_cachePath);
    }
}
