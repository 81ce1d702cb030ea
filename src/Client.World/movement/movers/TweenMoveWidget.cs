using Wy.Host.Tweening;

namespace Wy.Movement;

/// <summary>A mover that drives its transform with one tween at a time, through whatever is in the way.</summary>
public abstract class TweenMoveWidget : Component, IMove
{
    protected float _speed;
    protected bool _lookAt;

    private Tween? _running;

    public Vector3 Goal { get; protected set; }

    /// <summary>Null once the object is on its way out, so that a tween which ends in that frame reports nothing.</summary>
    protected IMoveAgent? Agent { get => SceneObject.IsMarkedForDestruction ? null : field; private set; }

    protected float DistanceToGoal => Vector3.Distance(Transform.Position, Goal);

    public void SetAgent(IMoveAgent agent) => Agent = agent;

    /// <summary>A running tween keeps its pace.</summary>
    public void SetSpeed(float speed) => _speed = speed;

    public virtual void StopMove() => _running?.Kill();

    public abstract void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun);

    public virtual void MoveTo(ITracker target, float speed, bool lookAt) =>
        throw new NotSupportedException("This mover cannot follow a target.");

    public virtual void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale) =>
        StartJump(targetPos, height, Aim(targetPos, speed, lookTo));

    public virtual void Jump(float height, float time) => StartJump(Transform.Position, height, time);

    /// <summary>Takes a new goal, and gives the seconds that the way there takes.</summary>
    protected float Aim(Vector3 goal, float speed, bool lookAt)
    {
        (Goal, _speed, _lookAt) = (goal, speed, lookAt);
        return DistanceToGoal / speed;
    }

    protected Tweener<Vector3> StartMove(float duration) => Replace(Transform.TweenPosition(Goal, duration), OnMoveEnded);

    protected virtual void OnMoveEnded() => Agent?.OnMoveReached(true);

    protected virtual void OnJumpEnded() => Agent?.OnJumpReached();

    protected void FaceGoal()
    {
        if (_lookAt)
            Transform.LookAt(Goal);
    }

    protected override void OnDestroy() => _running?.Kill();

    private void StartJump(Vector3 end, float height, float duration)
    {
        Replace(Transform.TweenJump(end, height, duration), OnJumpEnded);
        Agent?.OnJumpInit();
    }

    private Tweener<Vector3> Replace(Tweener<Vector3> tween, Action ended)
    {
        _running?.Kill();
        _running = tween.OnComplete(ended);
        return tween;
    }
}
