namespace Wy.Movement;

/// <summary>
/// The mover of the shooter player: it runs along a direction, at the speed times the vector's length, until it is stopped.
/// It never arrives.
/// </summary>
public class KrumPlayerMoveWidget : Component, IMove
{
    protected Vector3 m_direction;
    protected IMoveAgent? m_agent;
    protected float m_speed;
    protected bool m_onReached = true;

    /// <summary>The last direction given, or the facing while there was none.</summary>
    public Vector3 Goal => m_direction != Vector3.Zero ? m_direction : Transform.Right;

    public void SetAgent(IMoveAgent agent) => m_agent = agent;

    public void SetSpeed(float speed) => m_speed = speed;

    /// <param name="pos">A direction, not a point.</param>
    public virtual void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        m_direction = pos;
        m_speed = speed;
        m_onReached = false;
        m_agent?.OnMoveInit();
    }

    public void StopMove()
    {
        m_onReached = true;
        m_agent?.OnBreakMove();
    }

    public void MoveTo(Transform target, float speed, bool lookTo, bool lerpTrun)
    {
    }

    public void MoveTo(ITracker target, float speed, bool lookAt)
    {
    }

    public void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale)
    {
    }

    public void Jump(float height, float time)
    {
    }

    protected override void OnFrame()
    {
        if (!m_onReached)
            Step();
    }

    protected virtual void Step() => Transform.Position += m_direction * (m_speed * Clock.FrameTime);

    protected override void OnDestroy() => m_agent = null;
}
