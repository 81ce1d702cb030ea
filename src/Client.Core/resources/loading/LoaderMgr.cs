namespace WyBundle;

/// <summary>The queue of bundle loads. They run in batches of ten, and a batch waits for the whole of the one before.</summary>
public sealed class LoaderMgr
{
    private const int frameTotal = 10;

    private static readonly RunLocal<LoaderMgr> Slot = new(() => new LoaderMgr(), static loads => loads.ClearAll());

    // A task stays here, waiting or running, until it is reported.
    private readonly OrderedDictionary<(string ParentId, string Path), LoaderTask> _loadQueue = [];
    private readonly List<LoaderTask> _batch = [];
    private int _timerId;

    private LoaderMgr() => _timerId = TimerMgr.SetFixTimer(loadbyFrame);

    public static LoaderMgr Instance => Slot.Value;

    public static void initilize() => _ = Instance;

    /// <summary>Queues a load, which is answered in a later frame. The result is the request's id.</summary>
    /// <exception cref="ArgumentException">The same <paramref name="id"/> has queued this path already.</exception>
    public static string LoadObjectAsync(
        string id, string url, LoadType type, LoaderObjectCallBack? onComplete, LoaderFail? onFail, bool isBuildin) =>
        Instance.loadObject(new(url) { ParentId = id, Type = type, IsBuildIn = isBuildin, IsAsync = true }, onComplete, onFail);

    /// <summary>Loads and answers before it returns. The result is the request's id.</summary>
    public static string LoadObject(
        string id, string url, LoadType type, LoaderObjectCallBack? onComplete, LoaderFail? onFail, bool isBuildin) =>
        Instance.loadObject(new(url) { ParentId = id, Type = type, IsBuildIn = isBuildin }, onComplete, onFail);

    public static void Dispose() => Slot.End();

    /// <summary>Stops the queue. Waiting requests are never answered.</summary>
    public void ClearAll()
    {
        TimerMgr.Remove(_timerId);
        _timerId = -1;
        foreach (var task in _loadQueue.Values)
            task.ClearAllCallback();
        _loadQueue.Clear();
        _batch.Clear();
    }

    private string loadObject(LoaderTask task, LoaderObjectCallBack? onComplete, LoaderFail? onFail)
    {
        if (string.IsNullOrEmpty(task.Path))
        {
            onFail?.Invoke(task.ParentId, task.Path, "reason: not found");
            return "null";
        }

        string requestId = task.AddCallback(onComplete, onFail);
        if (task.IsAsync)
        {
            _loadQueue.Add((task.ParentId, task.Path), task);
        }
        else
        {
            task.DoLoad();
            task.DoSyncComplete();
        }

        return requestId;
    }

    private void loadbyFrame()
    {
        ReportFinished(builtInOnly: false);
        if (_batch.Count > 0 || _loadQueue.Count == 0)
            return;

        _batch.AddRange(_loadQueue.Values.Take(frameTotal));
        foreach (var task in _batch)
            task.DoLoad();
        ReportFinished(builtInOnly: true);
    }

    private void ReportFinished(bool builtInOnly)
    {
        for (int i = 0; i < _batch.Count; i++)
        {
            var task = _batch[i];
            if (task.Status == LoadStatus.Loading || (builtInOnly && !task.IsBuildIn))
                continue;

            // It leaves first: its callbacks may ask for the same bundle again.
            _batch.RemoveAt(i--);
            _loadQueue.Remove((task.ParentId, task.Path));
            task.DoSyncComplete();
        }
    }
}
