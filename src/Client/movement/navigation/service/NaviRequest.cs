using System.Collections.Concurrent;

namespace Wy.Movement;

/// <summary>Works off requests for routes on a thread of its own, and keeps each answer until it is fetched.</summary>
public sealed class NaviRequest
{
    /// <summary>The milliseconds after which an answer that nobody fetched is dropped.</summary>
    private const int EXPIRED_TIMER = 5000;

    private const int SweepMilliseconds = 1000;

    // Nothing here shares a lock with a search, so the main thread never waits for one.
    private readonly BlockingCollection<WaitSeeker> _waitingSeeker = [];
    private readonly ConcurrentDictionary<int, PathData> _pathDatas = new();
    private volatile NavigationMap _map = NavigationMap.Empty;
    private Thread? _seekThread;
    private int _lastTicket;

    public int WaitCount => _waitingSeeker.Count;

    /// <summary>Queues a request and gives its ticket.</summary>
    public int Seek(string mapid, Vector3 start, Vector3 end, bool useHighWay)
    {
        _waitingSeeker.Add(new WaitSeeker(++_lastTicket, mapid, start, end, useHighWay));

        // A stepped clock would race through the requester's time-out while the thread is still waking up.
        if (Clock.IsStepped)
        {
            RunPass(0);
        }
        else if (_seekThread is null)
        {
            _seekThread = new Thread(run) { IsBackground = true, Name = "Path search" };
            _seekThread.Start();
        }

        return _lastTicket;
    }

    public bool HasPathData(int ticket) => _pathDatas.ContainsKey(ticket);

    /// <summary>Hands an answer over, once.</summary>
    public PathData? GetPathData(int ticket) => _pathDatas.TryRemove(ticket, out PathData? data) ? data : null;

    /// <summary>Despite its name it searches at once, on the caller's thread, and in whatever map is installed.</summary>
    public PathData SeekAsync(string mapid, Vector3 start, Vector3 end, bool useHighWay) =>
        new(_map.seekPath(start, end, out List<Vector3> path, useHighWay), mapid, end, path);

    public void UpdateData(string mapid, NavmeshFile data) => _map = new NavigationMap(mapid, data);

    public void Release()
    {
        _waitingSeeker.CompleteAdding();
        _pathDatas.Clear();
    }

    private void run()
    {
        while (!_waitingSeeker.IsAddingCompleted)
            RunPass(SweepMilliseconds);
    }

    private void RunPass(int patience)
    {
        long now = NavmeshUtils.GetTimeStamp();
        foreach ((int ticket, PathData data) in _pathDatas)
        {
            if (now - data.timestramp > EXPIRED_TIMER)
                _pathDatas.TryRemove(ticket, out _);
        }

        if (_waitingSeeker.TryTake(out WaitSeeker request, patience))
            Answer(request);
    }

    private void Answer(WaitSeeker request)
    {
        try
        {
            NavigationMap map = _map;
            SeekerStatuCode code = map.seekPath(request.start, request.end, out List<Vector3> path, request.useHighWay);
            _pathDatas[request.id] = new PathData(request.mapid == map.Mapid ? code : SeekerStatuCode.Failed, request.mapid, request.end, path)
            {
                seekerid = request.id,
                timestramp = NavmeshUtils.GetTimeStamp(),
            };
        }
        catch (Exception exception)
        {
            EngineLog.Error($"Navmesh Error - {exception.Message}");
        }
    }

    private readonly record struct WaitSeeker(int id, string mapid, Vector3 start, Vector3 end, bool useHighWay);
}
