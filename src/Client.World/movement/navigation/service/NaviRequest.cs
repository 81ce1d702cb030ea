using System.Collections.Concurrent;

namespace Wy.Movement;

/// <summary>Works off requests for routes on a thread of its own, and keeps each answer until it is fetched.</summary>
public sealed class NaviRequest
{
    /// <summary>The milliseconds after which an answer that nobody fetched is dropped.</summary>
    private const int EXPIRED_TIMER = 5000;

    private const int SweepMilliseconds = 1000;

    // After each search, so that a burst of requests is worked off at about one per pause and never starves the game.
    private const int PassPauseMilliseconds = 10;

    // How long a stepped clock waits for an answer before it lets the requester time out as it would.
    private static readonly TimeSpan SteppedPatience = TimeSpan.FromSeconds(10);

    // No lock is held during a search, so the main thread never waits for one.
    private readonly BlockingCollection<WaitSeeker> _waitingSeeker = [];
    private readonly ConcurrentDictionary<int, PathData> _pathDatas = new();
    private readonly ConcurrentDictionary<int, byte> _unanswered = new();

    // Held only to store an answer or to clear them all, so that a search that ends after a release leaves nothing behind.
    private readonly Lock _handlerLock = new();
    private int _generation;
    private volatile NavigationMap _map = NavigationMap.Empty;
    private Thread? _seekThread;
    private CancellationTokenSource? _asynRunSwitch;
    private int _lastTicket;

    public int WaitCount => _waitingSeeker.Count;

    /// <summary>Queues a request and gives its ticket. After a release the request starts a new seek thread.</summary>
    public int Seek(string mapid, Vector3 start, Vector3 end, bool useHighWay)
    {
        int ticket = ++_lastTicket;
        _unanswered[ticket] = 0;
        _waitingSeeker.Add(new WaitSeeker(ticket, mapid, start, end, useHighWay, Volatile.Read(ref _generation)));
        if (_seekThread is not { IsAlive: true } || _asynRunSwitch is not { IsCancellationRequested: false })
        {
            _asynRunSwitch = new CancellationTokenSource();
            var stop = _asynRunSwitch.Token;
            _seekThread = new Thread(() => run(stop)) { IsBackground = true, Name = "Path search" };
            _seekThread.Start();
        }

        return ticket;
    }

    public bool HasPathData(int ticket)
    {
        WaitWhenStepped();
        return _pathDatas.ContainsKey(ticket);
    }

    /// <summary>Hands an answer over, once.</summary>
    public PathData? GetPathData(int ticket)
    {
        WaitWhenStepped();
        return _pathDatas.TryRemove(ticket, out PathData? data) ? data : null;
    }

    /// <summary>Despite its name it searches at once, on the caller's thread, and in whatever map is installed.</summary>
    public PathData SeekAsync(string mapid, Vector3 start, Vector3 end, bool useHighWay) =>
        new(_map.seekPath(start, end, out List<Vector3> path, useHighWay), mapid, end, path);

    public void UpdateData(string mapid, NavmeshFile data) => _map = new NavigationMap(mapid, data);

    /// <summary>Drops every request and answer; the seek thread ends after the pass that it is in.</summary>
    public void Release()
    {
        _asynRunSwitch?.Cancel();
        lock (_handlerLock)
        {
            _generation++;
            while (_waitingSeeker.TryTake(out WaitSeeker dropped))
                _unanswered.TryRemove(dropped.id, out _);
            _pathDatas.Clear();
        }
    }

    // A stepped clock would race through the requester's time-out while the thread is still searching, so a look at the
    // answers waits until the thread has worked off every request: what it finds does not depend on the machine's speed.
    private void WaitWhenStepped()
    {
        if (Clock.IsStepped)
            SpinWait.SpinUntil(() => _unanswered.IsEmpty, SteppedPatience);
    }

    private void run(CancellationToken stop)
    {
        // An idle thread waits for the next request, rather than waking up to find none.
        try
        {
            while (!stop.IsCancellationRequested)
            {
                bool isTaken = _waitingSeeker.TryTake(out WaitSeeker request, SweepMilliseconds, stop);
                DropExpired();
                if (!isTaken)
                    continue;

                Answer(request);
                stop.WaitHandle.WaitOne(PassPauseMilliseconds);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void DropExpired()
    {
        long now = NavmeshUtils.GetTimeStamp();
        foreach ((int ticket, PathData data) in _pathDatas)
        {
            if (now - data.timestramp > EXPIRED_TIMER)
                _pathDatas.TryRemove(ticket, out _);
        }
    }

    private void Answer(WaitSeeker request)
    {
        try
        {
            NavigationMap map = _map;
            SeekerStatuCode code = map.seekPath(request.start, request.end, out List<Vector3> path, request.useHighWay);
            code = request.mapid == map.Mapid ? code : SeekerStatuCode.Failed;
            var answer = new PathData(code, request.mapid, request.end, path)
            {
                seekerid = request.id,
                timestramp = NavmeshUtils.GetTimeStamp(),
            };
            lock (_handlerLock)
            {
                if (request.generation == _generation)
                    _pathDatas[request.id] = answer;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error($"Navmesh Error - {exception.Message}");
        }
        finally
        {
            _unanswered.TryRemove(request.id, out _);
        }
    }

    private readonly record struct WaitSeeker(int id, string mapid, Vector3 start, Vector3 end, bool useHighWay, int generation);
}
