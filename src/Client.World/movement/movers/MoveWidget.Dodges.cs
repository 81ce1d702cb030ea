/*
 * Runs a dash in place of route, jump and turn: DodgeTo sets the end time, which makes OnFrame
 * call only StepDodge, until arrival or that time leads to EndDodge, which reports.
 */
namespace Wy.Movement;

// The straight dash.
public partial class MoveWidget
{
    private Vector3 _dodgePos;
    private float _dodgeSpeed;
    private float? _dodgeTime;
    private Action<long>? _dodgeHandler;

    private bool IsDodging => _dodgeTime is not null;

    /// <summary>The route is dropped without a report. A dash that is ended with speed 0 reports to the agent.</summary>
    public bool DodgeTo(Vector3 pos, float dodgeSpeed, Action<long>? callBack = null)
    {
        if (dodgeSpeed == 0)
        {
            _dodgeHandler = null;
            if (IsDodging)
                EndDodge();
            return false;
        }

        m_route.Clear();
        (_dodgePos, _dodgeSpeed, _dodgeHandler) = (pos, dodgeSpeed, callBack);
        // A dash over 6 units at speed 12 is due to end after 0.5 seconds, even if something
        // blocks the way.
        _dodgeTime = Clock.GameTime + AimAt(pos) / dodgeSpeed;
        return true;
    }

    private void StepDodge()
    {
        float distance = AimAt(_dodgePos);
        float step = _dodgeSpeed * Clock.FrameTime;
        TryMove(MoveDirection * MathF.Min(distance, step) + Vector3.Up * (MathHelper.Gravity * Clock.FrameTime), stopsOverVoid: false);
        if (MoveDirection != Vector3.Zero)
            Face(MoveDirection);
        if (distance < step || _dodgeTime <= Clock.GameTime)
            EndDodge();
    }

    private void EndDodge()
    {
        // Both fields are cleared before the call, so a handler that starts another dash does not
        // have it wiped.
        var handler = _dodgeHandler;
        (_dodgeTime, _dodgeHandler) = (null, null);
        if (handler is null)
            m_agent?.OnDodgeReached();
        else
            handler(m_agent?.GetID() ?? 0);
    }
}
