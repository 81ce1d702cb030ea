namespace WyBundle;

/// <summary>Waits for a bundle whose requesters want sprites or clips.</summary>
internal sealed class ResPoolTask(string resId, PoolOptions options) : BasePoolTask(resId, options)
{
    public override void ProcessHandle(WyAsset? record)
    {
        // Assets are only ever served from a pool.
        changeType(PoolType.UseTime);
        var pool = createCache(record);
        ServeAll(handle =>
        {
            if (handle.AssetHandle is null)
                return;

            if (pool is not { IsUsable: true })
                handle.Refuse(ResId);
            else
                handle.AnswerFrom(pool);
        });
    }
}
