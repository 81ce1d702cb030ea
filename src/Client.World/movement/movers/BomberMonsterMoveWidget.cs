namespace Wy.Movement;

/// <summary>
/// The mover of the bomb mode's monsters: it walks a queue of points, faster the further it lags behind, and on command
/// flies off along a direction, spinning, until its speed is spent.
/// </summary>
[LuaExport]
public sealed class BomberMonsterMoveWidget : BomberMoveWidget
{
    private const float Reached = 0.04f;
    private const float TurnShare = 0.6f;
    private const float SpinPerFrame = 10;

    /// <summary>The points still to walk to, in order.</summary>
    public readonly List<Vector3> targets = [];

    /// <summary>The current speed factor.</summary>
    public float addSpeed = 1;

    public bool isGoFly;

    /// <summary>The current flying speed, in units per second.</summary>
    public float flyAddSpeed = 10;

    /// <summary>The flying deceleration, in units per second per second.</summary>
    public float flyAddSubSpeed = 20;

    /// <summary>Empties the queue; with <paramref name="lookAt"/> it flies along <paramref name="pos"/>, a direction.</summary>
    /// <param name="speed">The speed at which the flight starts.</param>
    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        targets.Clear();
        flyAddSpeed = speed;
        goal = pos;
        isGoFly = lookAt;
    }

    /// <summary>Queues a point.</summary>
    public override void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale)
    {
        m_horizontalSpeed = speed;
        targets.Add(targetPos);
    }

    protected override void OnFrame()
    {
        if (m_agent is not { } agent)
            return;

        if (isGoFly)
            Fly();
        else if (targets.Count > 0)
            Walk(agent);
    }

    // The speed drops before each step, so the last step may be a short one backwards.
    private void Fly()
    {
        flyAddSpeed -= Clock.FrameTime * flyAddSubSpeed;
        var way = goal.Normalized;
        m_moveDirection = new Vector3(way.X, 0, way.Z);
        Transform.Position += m_moveDirection * (flyAddSpeed * Clock.FrameTime);
        if (AgentModel is { } model)
            model.Rotation = Quaternion.Euler(0, model.LocalEulerAngles.Y + SpinPerFrame, 0);
        if (flyAddSpeed <= 0)
            isGoFly = false;
    }

    private void Walk(IMoveAgent agent)
    {
        goal = targets[0];
        float distance = AimAt(goal);
        if (distance < Reached)
        {
            targets.RemoveAt(0);
            if (targets.Count == 0)
                agent.OnMoveReached(true);
            return;
        }

        addSpeed = targets.Count * 0.2f + 0.8f;
        float step = MathF.Min(m_horizontalSpeed * addSpeed * Clock.FrameTime, distance);
        Transform.Position += m_moveDirection * step;
        TurnToward(m_moveDirection, TurnShare);
    }
}
