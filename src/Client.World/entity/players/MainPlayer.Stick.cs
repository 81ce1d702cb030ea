using Wy.Behaviour;
using Wy.Host.Animation;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Movement;

namespace Wy.Entities;

// The stick: a run to a point some way ahead, renewed for as long as the stick is held.
public sealed partial class MainPlayer
{
    private const int SYNC_STEP = 5;
    private const int UP_SYNC_STEP = 10;
    private const float HighSpeed = 8;
    private const float SameTarget = 0.1f;

    private Vector2 _joysticksDir;
    private Vector3 _cacheTo = MathHelper.Invalid3;

    /// <summary>The stick is held.</summary>
    public bool ActiveControl { get; private set; }

    /// <summary>The stick as the camera sees it: x to the right and z forward.</summary>
    public Vector3 JoysticksDir => new(_joysticksDir.X, 0, _joysticksDir.Y);

    private static Transform? CameraTransform => Camera.Main?.Transform;

    private bool IsSteerable => CurrentState is not { LockMove: true } && !HasMoveLockState;

    /// <summary>The stick as a direction in the world; zero without a camera.</summary>
    public Vector3 getRealJoysticksDir() =>
        CameraTransform is { } camera ? Quaternion.Euler(0, camera.EulerAngles.Y, 0) * JoysticksDir : Vector3.Zero;

    public void ControlStart() => RoadPath.Clear();

    public void ControlActivate(Vector2 dir)
    {
        _joysticksDir = dir;
        ActiveControl = true;
        if (IsSteerable)
            FollowStick();
    }

    public void ControlChangeDir(Vector2 dir) => _joysticksDir = dir;

    public void ControlDeActivate()
    {
        ActiveControl = false;
        if (!IsSteerable)
            return;

        RoadPath.Clear();
        _cacheTo = MathHelper.Invalid3;
        if (TransIdleFSM() != FSMChangeStatu.Success)
            TheMove.StopMove();
    }

    public override void onResetEvent(ClipEvent evt)
    {
        base.onResetEvent(evt);
        FollowStick();
    }

    public override void InIdle()
    {
        base.InIdle();
        _cacheTo = MathHelper.Invalid3;
        FollowStick();
    }

    // A wall turns her run aside, and the point ahead, fixed when the run began, then draws her ever more squarely into the
    // wall: she would slow to a stand beside a fence, or creep the last metre to its end post. So while she slides, the point
    // is sought again from where she stands, and she keeps the share of the stick's way that the wall leaves free.
    public override void OnMoveUpdate()
    {
        base.OnMoveUpdate();
        if (ActiveControl && IsSteerable && CurrentState is MainPlayerRunState && TheMove is MoveWidget move
            && move.Touched.HasFlag(CollisionFlags.Sides) && move.Goal == _cacheTo && LookAhead() is { } target
            && Vector3.Distance(target, _cacheTo) >= SameTarget)
        {
            _cacheTo = target;
            move.MoveTo(target, Data!.MoveSpeed, lookAt: true, lerpTrun: false);
            SyncHelper.SyncPosition(ID, Position, target);
        }
    }

    /// <summary>The ground point ahead in the stick's way; null without a camera or a record.</summary>
    private Vector3? LookAhead() =>
        CameraTransform is null || Data is not { } data
            ? null
            : GameUtil.GetSamplePoint2(Position, getRealJoysticksDir(), data.MoveSpeed < HighSpeed ? SYNC_STEP : UP_SYNC_STEP);

    private void FollowStick()
    {
        if (!ActiveControl || LookAhead() is not { } target || Vector3.Distance(target, _cacheTo) < SameTarget)
            return;

        _cacheTo = target;
        _cachePath.Clear();
        TransRunFSM(RunArgs(target, lerpTrun: false));
    }
}
