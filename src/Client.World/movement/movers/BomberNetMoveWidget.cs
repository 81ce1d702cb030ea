namespace Wy.Movement;

/// <summary>
/// The mover of the bomb mode's other players: it goes straight to the server's point, then turns at once to the yaw that
/// came with it. The zero vector means no goal.
/// </summary>
[LuaExport]
public sealed class BomberNetMoveWidget : BomberMoveWidget
{
    private const float TurnShare = 0.7f;

    /// <summary>The yaw in degrees that the model takes on arrival.</summary>
    public float addTime;

    /// <param name="pos">A point. The yaw of the last <see cref="JumpTo"/> is kept.</param>
    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        m_horizontalSpeed = speed;
        goal = pos;
    }

    /// <param name="height">The yaw in degrees to take on arrival.</param>
    public override void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale)
    {
        m_horizontalSpeed = speed;
        addTime = height;
        goal = targetPos;
    }

    protected override void OnFrame()
    {
        if (goal == Vector3.Zero || m_agent is not { } agent)
            return;

        goal.Y = Transform.Position.Y;
        float distance = AimAt(goal);
        var step = m_moveDirection * (m_horizontalSpeed * Clock.FrameTime);
        // A goal too near to give a direction counts as reached, or rounding would keep it out of reach for good.
        if (m_moveDirection != Vector3.Zero && step.Length() < distance)
        {
            Transform.Position += step;
            TurnToward(m_moveDirection, TurnShare);
            return;
        }

        Transform.Position = goal;
        m_targetRotation = Quaternion.Euler(0, addTime, 0);
        AgentModel?.Rotation = m_targetRotation;
        goal = Vector3.Zero;
        agent.OnMoveReached(true);
    }
}
