namespace Wy.Movement;

/// <summary>Turns commands into motion, frame by frame, and reports to its agent. A mover ignores what it cannot do.</summary>
public interface IMove
{
    /// <summary>The point that it is heading for.</summary>
    Vector3 Goal { get; }

    void SetAgent(IMoveAgent agent);

    void SetSpeed(float speed);

    /// <summary>Ends the move without an arrival.</summary>
    void StopMove();

    /// <param name="lookAt">Faces the way that it goes.</param>
    /// <param name="lerpTrun">Turns that way over some frames.</param>
    void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun);

    /// <summary>Goes to where the target is now.</summary>
    void MoveTo(Transform target, float speed, bool lookTo, bool lerpTrun) => MoveTo(target.Position, speed, lookTo, lerpTrun);

    /// <summary>Follows a target until it has caught it. Only bullets can.</summary>
    void MoveTo(ITracker target, float speed, bool lookAt) => throw new NotSupportedException("This mover cannot follow a target.");

    void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale);

    /// <param name="time">How long it takes; 0 leaves that to gravity.</param>
    void Jump(float height, float time);

    void RotateTo(float targetYaw, float rotSpeed) { }

    void RotateToImme(float targetYaw) { }

    void RotateToImme(Vector3 dir) { }

    void StopRotate() { }

    bool IsInFly() => false;

    /// <summary>Dashes straight to a point, and says whether it has started to. Speed 0 ends a dash.</summary>
    /// <param name="callBack">Hears of the end of this one dash, in place of the agent.</param>
    bool DodgeTo(Vector3 pos, float dodgeSpeed, Action<long>? callBack = null) => false;
}
