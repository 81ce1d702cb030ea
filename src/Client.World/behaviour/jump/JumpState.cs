using Wy.Cameras;
using Wy.Entities;
using Wy.Host.Animation;
using Wy.Host.Tweening;

namespace Wy.Behaviour;

/// <summary>
/// A scripted leap to a point, which nothing interrupts from its start until just after the landing; the role then stays in
/// the state until the next request. Arguments, by type: the seconds, the target and a callback with the role's id.
/// </summary>
public sealed class JumpState() : RoleStateBase(StateFlags.Jump)
{
    private const double TakeOff = 0.1;
    private const int RiseEase = (int)Ease.OutSine;
    private const float LeapPitch = 15;

    private Action<long>? onComplet;
    private Sequence? jumpSeq;
    private bool canOut = true;

    // The player's camera is held on the player for the leap, and let go at its end, also when the player goes meanwhile.
    private bool _holdsCamera;

    public override bool LockMove => true;

    public override bool Allow(BaseState changeState, FSMArgs? data) => canOut;

    public override void Execute(FSMArgs? data)
    {
        if (Owner is not { } owner)
            return;

        owner.TheAnimator?.ResetSpeed();
        owner.TheAnimator?.RestActionValue();
        canOut = false;
        TimerMgr.SetCountDown(TakeOff, _ => Leap(data));
    }

    public override void EnterIdle(ClipEvent evt) { }

    public override void Complete()
    {
        jumpSeq?.Kill(complete: false);
        jumpSeq = null;
        canOut = true;
    }

    public override void onDispose() => LetCameraGo();

    private void Leap(FSMArgs? data)
    {
        if (canOut || Owner is not { } owner)
            return;

        float duration = data?.GetParam<float>() ?? 0;
        var target = data?.GetParam<Vector3>() ?? owner.Position;
        var ground = GameUtil.GetGround(target);
        if (!MathHelper.IsInvalid(ground))
            target = ground;
        onComplet = data?.GetParam<Action<long>>();
        if (owner is MainPlayer player)
            FollowLeap(player, target);

        owner.BillBorad?.SceneObject.SetActive(false);
        owner.TheAnimator?.PlayJump();
        jumpSeq = RoleJump.To(owner.ID, target, RiseEase, duration, onJumpEnd, onJumpDown);

        // Without a model there is no arc, and so no landing: the jump ends as one would.
        if (jumpSeq is null)
            onJumpEnd(owner.ID);
    }

    /// <summary>The player's camera turns toward the landing, holds on to the player in the air and stands back far enough.</summary>
    private void FollowLeap(MainPlayer player, Vector3 target)
    {
        player.CameraLook.truning(target, 1, LeapPitch);
        if (PlayerCameraWidget.Instance is not { } camera)
            return;

        _holdsCamera = true;
        camera.followType = FollowType.Fixed;
        if (camera.distance < camera.maxDistance / 2)
            camera.setDistance(camera.maxDistance / 2);
    }

    private void onJumpDown(long roleId) => Owner?.TheAnimator?.PlayJumpEnd();

    private void onJumpEnd(long roleId)
    {
        Owner?.BillBorad?.SceneObject.SetActive(true);
        canOut = true;
        jumpSeq = null;
        LetCameraGo();
        onComplet?.Invoke(roleId);
    }

    private void LetCameraGo()
    {
        if (_holdsCamera && PlayerCameraWidget.Instance is { } camera)
            camera.followType = FollowType.Smooth;
        _holdsCamera = false;
    }
}
