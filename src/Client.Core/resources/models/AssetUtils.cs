namespace WyBundle;

/// <summary>Asks the pools for a model by the id of its <see cref="ModelConfig"/>.</summary>
public static class AssetUtils
{
    /// <summary>Answers with the bundle path, or at once with the id in lower case when that is unknown.</summary>
    public static void Load(
        string id, InstanceHandler? handle, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval = 1,
        int poolCount = 0)
    {
        id = id.ToLowerInvariant();
        if (ConfMgr.Get<ModelConfig>(id) is { } model)
            PoolMgr.Create(model.ResPath, handle, isBuildIn, type, putype, userInterval, poolCount);
        else
            handle?.Invoke(id, false, null);
    }

    /// <summary>Withdraws a request that is still waiting.</summary>
    public static void UnLoad(string id, InstanceHandler? handle)
    {
        if (ConfMgr.Get<ModelConfig>(id.ToLowerInvariant()) is { } model)
            PoolMgr.UnCreate(model.ResPath, handle);
    }
}
