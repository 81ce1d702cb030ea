using Wy.Host.Physics;

namespace Wy.Movement;

/// <summary>Gets routes for one entity: at once when the straight line is clear, and otherwise from the path finder.</summary>
public class RequestPathWidget : Component
{
    /// <summary>The seconds to wait for a queued request.</summary>
    public const int TIMEOUT = 5;

    /// <summary>A target this close counts as reached, and gets no answer.</summary>
    public float IgnoreDistance = 0.2f;

    private IPathRequestAgent? _agent;
    private bool _doRequest;
    private int _ticketID;
    private double _timestramp;

    public void SetAgent(IPathRequestAgent? agent) => _agent = agent;

    public bool NeedIgnoreDistance(Vector3 target) => Vector3.Distance(Transform.Position, target) <= IgnoreDistance;

    public virtual bool HasActiveRequest() => _doRequest;

    /// <summary>Cancels nothing: a request in flight still answers. Callers rely on that.</summary>
    public virtual void CancelRequest()
    {
    }

    /// <summary>A target that needs a search is dropped while another search is under way.</summary>
    public virtual void RequestPath(string mapid, Vector3 moveToTarget, bool useHighWay)
    {
        if (!NeedsSearch(moveToTarget) || _doRequest)
            return;

        _ticketID = NaviHandler.Request(mapid, Transform.Position, moveToTarget, useHighWay);
        (_doRequest, _timestramp) = (true, Clock.RealTime);
    }

    /// <summary>Despite its name it searches and answers inside the call.</summary>
    public virtual void RequestPathAsync(string mapid, Vector3 moveToTarget, bool useHighWay)
    {
        if (!NeedsSearch(moveToTarget))
            return;

        // A route that holds only the start leads nowhere, and is not delivered.
        var answer = NaviHandler.RequestSeekAsync(mapid, Transform.Position, moveToTarget, useHighWay);
        if (answer.Code != SeekerStatuCode.Success || answer.Path.Count > 1)
            Deliver(answer);
    }

    /// <summary>Whether no wall stands between two points. If so, the agent gets the second as its route.</summary>
    public bool isLine(Vector3 src, Vector3 tar)
    {
        // Walls have one face, so the line is tried from both ends.
        if (HitsWall(src, tar) || HitsWall(tar, src))
            return false;

        // A search that is still under way would now lead to an older target.
        _doRequest = false;
        _agent?.PathRequestComplete(new Queue<Vector3>([tar]));
        return true;
    }

    protected override void OnFrame()
    {
        if (!_doRequest)
            return;

        if (NaviHandler.HasTicket(_ticketID) && NaviHandler.GetPathData(_ticketID) is { } answer)
        {
            Deliver(answer);
        }
        else if (Clock.RealTime - _timestramp > TIMEOUT)
        {
            _doRequest = false;
            _agent?.PathRequestFail(SeekerStatuCode.Failed, MathHelper.Invalid3);
        }
    }

    private static bool HitsWall(Vector3 from, Vector3 to) =>
        Physics3D.Raycast(new Ray(from, to - from), out _, Vector3.Distance(from, to), 1 << LayerHelper.BlockWallMask);

    private bool NeedsSearch(Vector3 target) => !NeedIgnoreDistance(target) && !isLine(Transform.Position, target);

    private void Deliver(PathData answer)
    {
        _doRequest = false;
        if (answer.Code == SeekerStatuCode.Success)
            _agent?.PathRequestComplete(new Queue<Vector3>(answer.Path.Skip(1)));
        else
            _agent?.PathRequestFail(answer.Code, answer.end);
    }
}
