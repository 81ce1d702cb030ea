namespace WyBundle;

/// <summary>The requesters that wait for one bundle, and the pool that will be built for them.</summary>
internal abstract class BasePoolTask(string resId, PoolOptions options)
{
    private readonly List<PoolTaskHandle> _handles = [];

    public string ResId => resId;

    protected PoolType Type { get; private set; } = options.Type;

    protected PoolUseType UseType => options.UseType;

    public static BasePoolTask For(string resId, PoolOptions options) => options.UseType switch
    {
        >= PoolUseType.None and <= PoolUseType.Effect => new InstancePoolTask(resId, options),
        PoolUseType.Atlas or PoolUseType.Audio => new ResPoolTask(resId, options),
        _ => throw new ArgumentOutOfRangeException(nameof(options), options.UseType, "There is no pool of this use kind."),
    };

    /// <summary>Adds a requester. The pool will live as long as the most demanding one asks.</summary>
    public void AddHandle(PoolType type, PoolTaskHandle handle)
    {
        changeType(type);
        if (handle.Callback is not null)
            _handles.Add(handle);
    }

    /// <summary>Withdraws the first requester with this callback; false when there is none.</summary>
    public bool RemoveHandle(Delegate callback)
    {
        int index = _handles.FindIndex(handle => callback.Equals(handle.Callback));
        if (index >= 0)
            _handles.RemoveAt(index);
        return index >= 0;
    }

    /// <summary>Builds the pool from the bundle's record, when one has arrived, and answers everybody in order.</summary>
    public abstract void ProcessHandle(WyAsset? record);

    protected void changeType(PoolType type) => Type = type > Type ? type : Type;

    /// <summary>Builds and registers the pool; nothing when the bundle holds nothing that such a pool could serve.</summary>
    protected BasePool? createCache(WyAsset? record)
    {
        if (record is null)
            return null;

        var pool = BasePool.Of(UseType);
        pool.SetPoolInfo(record, PoolCacheMgr.PoolRoot, Type, options.UserInterval, options.PoolCount);
        if (!pool.IsUsable)
        {
            pool.Dispose();
            return null;
        }

        PoolCacheMgr.AddPool(pool);
        return pool;
    }

    /// <summary>Takes the requesters one by one, as each callback may withdraw a later one.</summary>
    protected void ServeAll(Action<PoolTaskHandle> serve)
    {
        while (_handles is [var handle, ..])
        {
            _handles.RemoveAt(0);
            try
            {
                if (handle.Callback.CanRun())
                    serve(handle);
            }
            catch (Exception error)
            {
                EngineLog.Error($"{error.Message}\n{error.StackTrace}");
            }
        }
    }
}
