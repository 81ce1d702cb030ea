namespace WyBundle;

public sealed partial class AssetMgr
{
    // Everybody whom the running load will answer; the first has started it. Empty while the manager is idle.
    private readonly List<LoaderItem> _candidates = [];
    private readonly LinkedList<LoaderItem> _waiting = [];
    private bool _acceptsCandidates;

    /// <summary>Asks for a bundle. A failure is answered through <paramref name="complete"/> too, without a record.</summary>
    public void Load(
        string path, AssetComplete complete, AssetProgress? progress = null, LoadType type = LoadType.WWW, bool isAsync = true,
        bool isBuildIn = false, bool isPriority = false)
    {
        var item = new LoaderItem
        {
            Path = path.ToLowerInvariant(),
            Complete = complete,
            Progress = progress,
            Type = type,
            IsAsync = isAsync,
            IsBuildIn = isBuildIn,
            IsPriority = isPriority,
        };

        if (_candidates.Count == 0)
            Start(item);
        else if (_acceptsCandidates && item.Path == _candidates[0].Path)
            _candidates.Add(item);
        else if (item.IsPriority)
            _waiting.AddFirst(item);
        else
            _waiting.AddLast(item);
    }

    private static void Guarded(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception error)
        {
            // A requester's fault is logged and must not stall everybody's loading.
            EngineLog.Exception(error);
        }
    }

    private void Start(LoaderItem item)
    {
        _candidates.Add(item);
        _acceptsCandidates = true;
        string[] dependencies = (item.IsBuildIn ? null : _manifest?.getAllDependencies(item.Path)) ?? [];
        item.Resources = [.. dependencies.Prepend(item.Path).Distinct()];
        foreach (string resource in item.Resources)
        {
            Hold(AssetCache.GetAsset(resource));
            try
            {
                if (item.IsAsync)
                    LoaderMgr.LoadObjectAsync(item.Path, resource, item.Type, Loaded, Failed, item.IsBuildIn);
                else
                    LoaderMgr.LoadObject(item.Path, resource, item.Type, Loaded, Failed, item.IsBuildIn);
            }
            catch (Exception error)
            {
                Failed(item.Path, resource, error.Message);
            }
        }

        void Loaded(string id, string resource, WyAsset asset)
        {
            // A resource is locked as it arrives too, so that a sweep during the load cannot close what it has opened.
            Hold(asset);
            item.ResourceCurrentCount++;
            if (item.Progress.CanRun())
                Guarded(() => item.Progress(resource, item.ResourceCurrentCount, item.ResourceTotal));
            CompleteIfDone(item);
        }

        void Failed(string id, string resource, string reason)
        {
            EngineLog.Error(
                (item.IsAsync ? "loadAsync Fail url = " : "loadSync Fail url = ") +
                $"{resource} count = {item.ResourceCurrentCount}" +
                $" _loaderCandidateItem.ResourceTotal = {item.ResourceTotal} reason = {reason}");
            item.ResourceCurrentCount++;
            CompleteIfDone(item);
        }

        static void Hold(WyAsset? asset)
        {
            asset?.updateUseTime();
            asset?.setLock(true);
        }
    }

    private void CompleteIfDone(LoaderItem item)
    {
        if (item.ResourceCurrentCount != item.ResourceTotal)
            return;

        foreach (string resource in item.Resources)
        {
            var held = AssetCache.GetAsset(resource);
            held?.setLock(false);
            held?.setExpired();
        }

        // Requests made by the callbacks are served in this same pass, but only from a record: a retry from inside a failed
        // load's callback starts a fresh load rather than joining the one that failed.
        for (int i = 0; i < _candidates.Count; i++)
        {
            var asset = AssetCache.GetAsset(item.Path);
            _acceptsCandidates = asset is not null;
            // A callback that belongs to no object, such as a closure, is answered; one of a destroyed object is not.
            if (_candidates[i].Complete is var complete && complete.CanRun())
                Guarded(() => complete(item.Path, asset));
        }

        _candidates.Clear();
        if (_waiting.First?.Value is { } next)
        {
            _waiting.RemoveFirst();
            Start(next);
        }
    }

    private void DropRequests()
    {
        _candidates.Clear();
        _waiting.Clear();
    }
}
