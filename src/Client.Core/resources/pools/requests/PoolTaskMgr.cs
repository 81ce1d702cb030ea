namespace WyBundle;

/// <summary>Answers a request from its pool, or lets it wait in a task while the bundle loads.</summary>
internal sealed class PoolTaskMgr
{
    private readonly Dictionary<string, BasePoolTask> _tasks = [];
    private readonly HashSet<string> _globalObjs = [];

    // Has left the table, so that a callback's new request starts afresh, but its requesters can still be withdrawn.
    private BasePoolTask? _answering;

    public bool IsGlobalObj(string resId) => _globalObjs.Contains(resId);

    public void load(string resId, PoolOptions options, PoolTaskHandle handle)
    {
        resId = resId.ToLowerInvariant();
        if (PoolCacheMgr.GetPool(resId) is { } pool)
        {
            if (pool.IsUsable)
            {
                handle.AnswerFrom(pool);
                return;
            }

            // Somebody has closed its bundle by name.
            PoolCacheMgr.DestroyPool(resId);
        }

        if (_tasks.TryGetValue(resId, out var task))
        {
            task.AddHandle(options.Type, handle);
            return;
        }

        task = BasePoolTask.For(resId, options);
        task.AddHandle(options.Type, handle);
        _tasks.Add(resId, task);
        if (options.Type == PoolType.Global && _globalObjs.Add(resId))
            _globalObjs.UnionWith(MAssetBundleManifest.GetAllDependencies(resId) ?? []);

        bool isPriority = options.UseType == PoolUseType.UI && handle.AssetHandle is null;
        AssetLoader.WWW(resId, OnLoaded, isBuildIn: options.IsBuildIn, isPriority: isPriority);
    }

    public void Withdraw(string resId, Delegate? callback)
    {
        resId = resId.ToLowerInvariant();
        if (callback is not null && !(_answering?.ResId == resId && _answering.RemoveHandle(callback)))
            _tasks.GetValueOrDefault(resId)?.RemoveHandle(callback);
    }

    private void OnLoaded(string resId, WyAsset? record)
    {
        if (!_tasks.Remove(resId, out _answering))
            return;

        try
        {
            _answering.ProcessHandle(record);
        }
        catch (Exception error)
        {
            // The bundle manager would swallow it.
            EngineLog.Exception(error);
        }
        finally
        {
            _answering = null;
        }
    }
}
