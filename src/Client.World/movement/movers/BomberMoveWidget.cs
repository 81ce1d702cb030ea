namespace Wy.Movement;

/// <summary>
/// The mover of the bomb mode's local player: it walks its capsule along the direction of the last command, stopped by
/// obstacles, until a command with the zero vector. It never arrives. Its kinds have their own frame steps, in place of the
/// route, jumps and dodges of the base.
/// </summary>
[LuaExport]
public class BomberMoveWidget : MoveWidget
{
    private const float TurnShare = 0.6f;

    /// <summary>The walking direction; zero means stand.</summary>
    public Vector3 dir;

    /// <summary>The point, or the direction, that the kinds below head for.</summary>
    public Vector3 goal;

    /// <summary>The unit direction of the current movement.</summary>
    public Vector3 m_moveDirection;

    /// <summary>The facing that the model turns toward.</summary>
    protected Quaternion m_targetRotation = Quaternion.Identity;

    protected Transform? AgentModel => m_agent?.ModelObject?.Transform;

    /// <param name="pos">A direction, not a point.</param>
    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        m_horizontalSpeed = speed;
        dir = pos;
    }

    public override void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale) =>
        MoveTo(targetPos, speed, lookTo, lerpTrun: false);

    /// <summary>Tells the agent, but the walk goes on: the bomb mode's roles stop only by command.</summary>
    public override void StopMove()
    {
        float speed = m_horizontalSpeed;
        base.StopMove();
        m_horizontalSpeed = speed;
    }

    protected override void OnFrame()
    {
        if (dir == Vector3.Zero || m_agent is null)
            return;

        m_moveDirection = dir.Normalized;
        if (m_CharacterController is { Enabled: true } controller)
            controller.Move(m_moveDirection * (m_horizontalSpeed * Clock.FrameTime));
        TurnToward(m_moveDirection, TurnShare);
    }

    /// <summary>Aims the facing along a level direction, and blends the model toward it.</summary>
    protected void TurnToward(Vector3 direction, float share)
    {
        m_targetRotation = Quaternion.Look(new Vector3(direction.X, 0, direction.Z));
        if (AgentModel is { } model)
            model.Rotation = Quaternion.Blend(model.Rotation, m_targetRotation, share);
    }

    /// <summary>Sets the level way to a point as the move direction, and gives its length.</summary>
    protected float AimAt(Vector3 point)
    {
        var position = Transform.Position;
        var way = new Vector3(point.X - position.X, 0, point.Z - position.Z);
        m_moveDirection = way.Normalized;
        return way.Length();
    }
}
