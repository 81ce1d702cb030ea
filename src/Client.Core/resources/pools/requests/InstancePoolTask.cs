/*
 * Gives each requester a fresh signed copy when the type is None, otherwise answers from one newly
 * built pool, and refuses when neither is available.
 */
namespace WyBundle;

/// <summary>Waits for a bundle whose requesters want instances.</summary>
internal sealed class InstancePoolTask(string resId, PoolOptions options) : BasePoolTask(resId, options)
{
    public override void ProcessHandle(WyAsset? record)
    {
        var template = Type == PoolType.None ? record?.MainObject : null;
        var pool = Type == PoolType.None ? null : createCache(record);
        ServeAll(handle =>
        {
            if (handle.Handle is null)
                return;

            // Checked for each requester, since an earlier callback may have ended the pool;
            // template is then null, so the rest are refused.
            if (pool is { IsUsable: true })
                handle.AnswerFrom(pool);
            else if (template is not null)
                handle.Handle(ResId, true, PoolObj.Sign(template.Copy(), ResId, PoolType.None, UseType).SceneObject);
            else
                handle.Refuse(ResId);
        });
        record?.updateUseTime();
    }
}
