namespace WyBundle;

/// <summary>Asks the pools for a model by the number of its <see cref="ModelInfo"/>.</summary>
public static class ModelLoader
{
    /// <summary>Answers with the bundle path, or at once with the number when that names no model.</summary>
    public static void Load(
        int id, InstanceHandler? handle, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval = 1,
        int poolCount = 0)
    {
        if (ConfMgr.Get<ModelInfo>(id) is { Model.Length: > 0 } info)
            AssetUtils.Load(info.Model, handle, isBuildIn, type, putype, userInterval, poolCount);
        else
            handle?.Invoke($"{id}", false, null);
    }

    /// <summary>Withdraws a request that is still waiting.</summary>
    public static void UnLoad(int id, InstanceHandler? handle)
    {
        if (ConfMgr.Get<ModelInfo>(id) is { Model.Length: > 0 } info)
            AssetUtils.UnLoad(info.Model, handle);
    }
}
