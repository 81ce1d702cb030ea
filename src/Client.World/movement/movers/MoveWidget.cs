using Wy.Entities;
using Wy.Host.Physics;

namespace Wy.Movement;

/// <summary>
/// The mover of roles. It walks a character controller along a route, adds jumps and gravity, dodges, and turns the model.
/// Route, jump and turn go on side by side; a dodge suspends them all.
/// </summary>
public partial class MoveWidget : Component, IMove
{
    protected IMoveAgent? m_agent;
    protected float m_horizontalSpeed;
    protected bool m_lookTo;
    protected bool m_lerpTrun;

    /// <summary>The end of the last move has been reported. So a new mover reports a failed move in its first frame.</summary>
    protected bool m_onReached;

    private readonly List<Vector3> m_route = [];
    private int m_currentRoute;

    public Vector3 Goal { get; private set; } = MathHelper.Invalid3;

    /// <summary>The level direction of this frame's step.</summary>
    public Vector3 MoveDirection { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A jump ends on the ground, wherever its arc has got to.</summary>
    public bool CheckGround { get; set; } = true;

    /// <summary>Nothing moves, and nothing ends.</summary>
    public bool Freeze { get; set; }

    /// <summary>Where the body touched something in the last step of its move.</summary>
    public CollisionFlags Touched { get; private set; }

    // Looked for until it is there: a role may be given commands while its model, and so its capsule, is still to come.
    protected CharacterController? m_CharacterController => field.IsAlive() ? field : field = GetComponent<CharacterController>();

    public void SetAgent(IMoveAgent agent) => m_agent = agent;

    public void SetSpeed(float speed) => m_horizontalSpeed = speed;

    public void SetEnable(bool b) => Enabled = b;

    /// <summary>A jump, a dodge and a turn go on.</summary>
    public virtual void StopMove()
    {
        m_route.Clear();
        m_horizontalSpeed = m_verticalSpeed = 0;
        m_verticalFrequency = 1;
        EndMove();
        m_agent?.OnBreakMove();
    }

    public virtual void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        Goal = pos;
        MoveTo([pos], speed, lookAt, lerpTrun);
    }

    /// <summary>Goes through some points in turn. Their heights do not steer.</summary>
    public void MoveTo(ReadOnlySpan<Vector3> route, float speed, bool lookTo, bool lerpTrun)
    {
        m_route.Clear();
        m_route.AddRange(route);
        m_currentRoute = 0;
        (m_horizontalSpeed, m_lookTo, m_lerpTrun, m_onReached) = (speed, lookTo, lerpTrun, false);
        m_agent?.OnMoveInit();
    }

    /// <summary>Moves the controller once, apart from any route.</summary>
    public void Move(Vector3 motion) => m_CharacterController?.Move(motion);

    protected override void OnFrame()
    {
        if (Freeze)
            return;

        if (IsDodging)
        {
            StepDodge();
            return;
        }

        float length = StepRoute(out bool hasArrived);
        StepJump();
        var motion = MoveDirection * length + Vector3.Up * (m_verticalSpeed * m_verticalFrequency * Clock.FrameTime);
        if (TryMove(motion, stopsOverVoid: true))
            m_agent?.OnMoveUpdate();

        if (m_lookTo && MoveDirection != Vector3.Zero)
            Face(MoveDirection);
        else
            StepTurn();

        if (m_horizontalSpeed != 0 || m_onReached)
            return;

        m_lookTo = false;
        EndMove();
        m_agent?.OnMoveReached(hasArrived);
    }

    /// <summary>Aims at the route's current point, and gives the length of this frame's step.</summary>
    private float StepRoute(out bool hasArrived)
    {
        hasArrived = false;
        if (m_route.Count == 0)
            return 0;

        Goal = m_route[m_currentRoute];
        float distance = AimAt(Goal);
        float step = m_horizontalSpeed * Clock.FrameTime;
        if (distance >= step)
        {
            Fall();
            return step;
        }

        hasArrived = ++m_currentRoute == m_route.Count;
        if (hasArrived)
        {
            m_route.Clear();
            m_horizontalSpeed = 0;
        }

        return distance;
    }

    /// <summary>Sets the direction, and gives the level distance.</summary>
    private float AimAt(Vector3 point)
    {
        var way = (point - Transform.Position).Flat;
        MoveDirection = way.Normalized;
        return way.Length();
    }

    private bool TryMove(Vector3 motion, bool stopsOverVoid)
    {
        if (motion == Vector3.Zero || m_CharacterController is not { Enabled: true } controller)
            return false;

        Touched = controller.Move(motion);
        if (Touched == CollisionFlags.None && m_agent is MainPlayer)
            KeepOnGround(m_agent, stopsOverVoid);
        return true;
    }

    /// <summary>The main player must never fall out of the world.</summary>
    private void KeepOnGround(IMoveAgent player, bool stopsOverVoid)
    {
        var ground = GameUtil.GetGround(Transform.Position);
        if (MathHelper.IsInvalid(ground))
        {
            if (stopsOverVoid)
                m_horizontalSpeed = 0;
            player.SetPosition(Goal);
        }
        else if (ground.Y > Transform.Position.Y)
        {
            player.SetPosition(ground);
        }
    }

    private void EndMove()
    {
        m_onReached = true;
        m_lerpTrun = false;
        MoveDirection = Vector3.Zero;
        Goal = MathHelper.Invalid3;
    }
}
