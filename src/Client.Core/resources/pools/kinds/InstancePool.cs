namespace WyBundle;

/// <summary>Keeps spare copies of a bundle's main object. The kinds differ in how they prepare, wake and rest a copy.</summary>
public abstract class InstancePool : BasePool
{
    private const int MaxSpares = 101;

    private static int _lastNumber;

    // An instance can outlive its pool and come back to a later one of the same name, which never counted it.
    private readonly int _number = ++_lastNumber;
    private readonly Queue<PoolObj> _spares = [];

    public override bool IsUsable => Context.IsAlive();

    /// <summary>What instances are copied from.</summary>
    protected SceneObject? Context { get; private set; }

    /// <summary>The model configuration's number: above 0 when the instances have particle systems to switch.</summary>
    protected int PsNum { get; private set; }

    public sealed override SceneObject? spawn()
    {
        if (!IsUsable)
            return null;

        LastUseTime = TimerMgr.GetNowTime();
        var instance = TakeSpare() ?? create(Context!);
        instance.IsReturned = false;
        instance.Lender = _number;
        UsedCount++;
        onSpawn(instance);
        return instance.SceneObject;
    }

    /// <summary>Takes an instance back. One that comes back twice is destroyed, since somebody still holds on to it.</summary>
    public void Recycle(PoolObj instance)
    {
        if (instance.Lender == _number)
            UsedCount--;
        instance.Lender = 0;

        bool isRepeated = instance.IsReturned;
        instance.IsReturned = true;
        if (isRepeated)
            EngineLog.Warning($"Pool ResId:{PoolName} obj is Recycle Error");

        if (isRepeated || _spares.Count >= MaxSpares)
        {
            instance.PType = PoolType.None;
            sceneObjectDestory(instance.SceneObject);
        }
        else
        {
            Keep(instance);
        }
    }

    public override void Dispose()
    {
        _spares.Clear();
        Context = null;
        base.Dispose();
    }

    protected override void initialize(WyAsset asset, int preCacheCount)
    {
        if (asset.MainObject is not { } main)
            return;

        PsNum = ConfMgr.Get<ModelConfig>(WyAsset.GetRealABName(PoolName))?.PsNum ?? 0;
        Context = setContext(main);
        for (int i = 0; i < Math.Min(preCacheCount, MaxSpares); i++)
            Keep(create(Context));
    }

    /// <summary>Makes the template: by default a copy of the main object, at rest.</summary>
    protected virtual SceneObject setContext(SceneObject main)
    {
        var template = create(main);
        onRecycle(template);
        return template.SceneObject;
    }

    /// <summary>Prepares a new instance, once.</summary>
    protected virtual void signAsset(PoolObj instance)
    {
    }

    protected virtual void onSpawn(PoolObj instance)
    {
        var transform = instance.Transform;
        transform.SetParent(null, keepWorld: false);
        transform.LocalPosition = transform.LocalPosition with { Z = 0 };
    }

    protected virtual void onRecycle(PoolObj instance) => instance.Transform.SetParent(Holder, keepWorld: false);

    protected virtual void sceneObjectDestory(SceneObject instance) => instance.Destroy();

    private PoolObj create(SceneObject source)
    {
        var copy = source.Copy();
        copy.Name = source.Name;
        var instance = PoolObj.Sign(copy, PoolName, PType, UType);
        signAsset(instance);
        return instance;
    }

    private void Keep(PoolObj instance)
    {
        instance.IsReturned = true;
        onRecycle(instance);
        _spares.Enqueue(instance);
    }

    private PoolObj? TakeSpare()
    {
        while (_spares.TryDequeue(out var spare))
        {
            if (spare.IsAlive() && !spare.SceneObject.IsMarkedForDestruction && spare.PType != PoolType.None)
                return spare;
        }

        return null;
    }
}
