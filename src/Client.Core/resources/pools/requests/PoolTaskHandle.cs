namespace WyBundle;

/// <summary>The answer to a request for an instance; <paramref name="resId"/> is the bundle path in lower case.</summary>
public delegate void InstanceHandler(string resId, bool ok, SceneObject? instance);

/// <summary>The answer to a request for an asset; <paramref name="resId"/> is the bundle path in lower case.</summary>
public delegate void AssetHandler(string resId, bool ok, Asset? asset);

/// <summary>One requester: it has one of the two callbacks.</summary>
/// <param name="IsCreatePool">It wants the pool built, and nothing from it.</param>
internal readonly record struct PoolTaskHandle(
    InstanceHandler? Handle, AssetHandler? AssetHandle, string AssetId, bool IsCreatePool)
{
    public Delegate? Callback => (Delegate?)Handle ?? AssetHandle;

    public void AnswerFrom(BasePool pool)
    {
        Handle?.Invoke(pool.PoolName, true, IsCreatePool ? null : pool.spawn());
        if (AssetHandle is null)
            return;

        Asset? asset = pool switch
        {
            AudioPool audio => (IsCreatePool ? null : audio.LoadAsset(AssetId)) ?? audio.Clip,
            _ => IsCreatePool ? null : pool.LoadAsset(AssetId),
        };

        // An asset that cannot be had is a failure, as a bundle that cannot be loaded is.
        bool ok = asset is not null || (IsCreatePool && pool is not AudioPool);
        if (!ok)
            EngineLog.Error($"{pool.PoolName} holds no {(pool is AudioPool ? "sound" : AssetId)} that can be loaded.");
        AssetHandle(pool.PoolName, ok, asset);
    }

    public void Refuse(string resId)
    {
        Handle?.Invoke(resId, false, null);
        AssetHandle?.Invoke(resId, false, null);
    }
}
