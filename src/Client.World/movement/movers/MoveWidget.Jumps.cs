namespace Wy.Movement;

// Vertical motion.
public partial class MoveWidget
{
    private const float LandingLift = 0.1f;

    protected float m_verticalSpeed;

    /// <summary>How much faster than real time the vertical motion runs.</summary>
    protected float m_verticalFrequency = 1;

    /// <summary>When the jump ends; 0 without one.</summary>
    protected float m_parablicEndTime;

    public bool IsInFly() => m_parablicEndTime > 0;

    /// <summary>The route and the jump each add gravity, so the arc is lower than asked. The game's hits are tuned to that.</summary>
    public virtual void JumpTo(Vector3 targetPos, float height, float speed, bool lookTo, float timerScale)
    {
        MoveTo(targetPos, speed * timerScale, lookTo, lerpTrun: false);
        Jump(height, 0);
    }

    /// <summary>Rises to a height above the ground, or for 0 only falls. Where there is no ground, nothing happens.</summary>
    public void Jump(float height, float time)
    {
        var ground = GameUtil.GetGround(Transform.Position);
        if (MathHelper.IsInvalid(ground))
            return;

        float gravity = MathHelper.Gravity;
        float altitude = Transform.Position.Y - ground.Y;
        if (height == 0)
            height = altitude;

        m_verticalSpeed = MathHelper.Parabolic_CalulateVerticalSpeed(MathF.Max(height - altitude, 0), gravity);
        float flight = MathHelper.Parabolic_CalulateUpTime(m_verticalSpeed, gravity)
            + MathHelper.Parabolic_CalulateDownTime(height, gravity);
        if (time > 0)
        {
            m_verticalFrequency = flight / time;
            m_parablicEndTime = Clock.GameTime + time;
            EngineLog.Info($"m_parablicEndTime = {m_parablicEndTime}");
        }
        else
        {
            m_parablicEndTime = Clock.GameTime + flight;
        }

        m_agent?.OnJumpInit();
    }

    private void StepJump()
    {
        if (!IsInFly())
            return;

        if (m_parablicEndTime > Clock.GameTime)
        {
            Fall();
            return;
        }

        m_parablicEndTime = 0;
        m_verticalFrequency = 1;
        if (CheckGround && GameUtil.GetGround(Transform.Position) is var ground && !MathHelper.IsInvalid(ground))
            Transform.Position = ground + Vector3.Up * LandingLift;
        m_agent?.OnJumpReached();
    }

    private void Fall()
    {
        if (UseGravity)
            m_verticalSpeed += MathHelper.Gravity * m_verticalFrequency * Clock.FrameTime;
    }
}
