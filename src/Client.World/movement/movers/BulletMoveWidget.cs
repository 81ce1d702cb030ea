using Wy.Entities;
using Wy.Host.Tweening;

namespace Wy.Movement;

/// <summary>The mover of bullets. A move always arrives: when its time is up, or its target is gone, it skips to its goal.</summary>
public class BulletMoveWidget : TweenMoveWidget
{
    private const float ShortOfTarget = 0.2f;

    private Type _type;
    private ITracker? _target;
    private Vector3 _curTargetPosition;
    private Tweener<Vector3>? _tween;
    private float _duration;

    private enum Type { None, Line, Track, Parabola }

    private bool IsTargetGone => _target is Entity entity ? EntityMgr.Roles.GetRole(entity.ID) != entity : !_target.IsAlive();

    /// <summary>A parabola is not stopped.</summary>
    public override void StopMove()
    {
        if (_type == Type.Parabola)
            return;

        _type = Type.None;
        base.StopMove();
    }

    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        Fly(Type.Line, pos, speed, lookAt).SetEase(Ease.Linear);
        Agent?.OnMoveInit();
    }

    public override void MoveTo(ITracker target, float speed, bool lookAt) =>
        Chase(target, HitPoint(target, -ShortOfTarget), speed, lookAt).SetEase(Ease.Linear);

    public override void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale)
    {
        _type = Type.Parabola;
        base.JumpTo(targetPos, height, speed, lookTo, timerScale);
    }

    public override void Jump(float height, float time) => throw new NotSupportedException("Unuse Function");

    protected sealed override void OnFrame()
    {
        if (_type is Type.None or Type.Parabola)
            return;

        _duration -= Clock.FrameTime;
        if (_duration < 0 || (_type == Type.Track && IsTargetGone))
        {
            _tween!.Kill(complete: true);
            return;
        }

        FaceGoal();
        if (_type == Type.Track)
            Follow(_target!);
    }

    protected override void OnMoveEnded()
    {
        _type = Type.None;
        base.OnMoveEnded();
    }

    protected override void OnJumpEnded()
    {
        EngineLog.Info("OnComplete");
        _type = Type.None;
        base.OnJumpEnded();
    }

    /// <summary>Runs in each frame of a chase.</summary>
    protected virtual void Follow(ITracker target)
    {
        if (target.Position.IsNear(_curTargetPosition))
            return;

        _curTargetPosition = target.Position;
        Redirect(HitPoint(target, target.HartOffectZ));
    }

    protected Tween Chase(ITracker target, Vector3 goal, float speed, bool lookAt)
    {
        (_target, _curTargetPosition) = (target, target.Position);
        return Fly(Type.Track, goal, speed, lookAt);
    }

    /// <summary>Heads for a new goal, in the time that the old one would still have taken.</summary>
    protected void Redirect(Vector3 goal)
    {
        _duration = DistanceToGoal / _speed;
        Goal = goal;
        _tween!.Retarget(goal, _duration);
    }

    /// <param name="beyond">How far past the target's centre, as seen from the bullet.</param>
    protected Vector3 HitPoint(ITracker target, float beyond) =>
        target.Position + Vector3.Up * target.HartOffectY + MathHelper.GetDirByXZ(Transform.Position, target.Position) * beyond;

    private Tween Fly(Type type, Vector3 goal, float speed, bool lookAt)
    {
        _type = type;
        _duration = Aim(goal, speed, lookAt);
        return _tween = StartMove(_duration);
    }
}
