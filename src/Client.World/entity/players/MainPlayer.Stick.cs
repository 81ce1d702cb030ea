using Wy.Behaviour;
using Wy.Host.Animation;
using Wy.Host.Rendering;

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

    private void FollowStick()
    {
        if (!ActiveControl || CameraTransform is null || Data is not { } data)
            return;

        var target = GameUtil.GetSamplePoint2(Position, getRealJoysticksDir(), data.MoveSpeed < HighSpeed ? SYNC_STEP : UP_SYNC_STEP);
        if (Vector3.Distance(target, _cacheTo) < SameTarget)
            return;

        _cacheTo = target;
        _cachePath.Clear();
        TransRunFSM(RunArgs(target, lerpTrun: false));
    }
}
