namespace Wy.MiniGames;

/// <summary>Keeps recycled bullets and ground tiles of the shooter mode, inactive, by resource path.</summary>
public sealed class KrumPoolMgr : Component
{
    private const string ObjectName = "_KrumPool";

    private static readonly RunLocal<KrumPoolMgr> Slot = ServiceObject.Slot<KrumPoolMgr>(ObjectName, survivesSceneLoads: false);

    private readonly Dictionary<string, Stack<SceneObject>> _poolDic = [];

    public static KrumPoolMgr Instance => Slot.Value;

    public static void Initilize() => _ = Instance;

    public void init()
    {
    }

    /// <summary>The object stays inactive, under the pool, until the caller moves it.</summary>
    public SceneObject? GetFromPool(string resId) =>
        _poolDic.TryGetValue(Key(resId), out var stack) && stack.TryPop(out var kept) ? kept : null;

    /// <summary>The first object of a path is always kept; later ones only while fewer than the count wait.</summary>
    public void Recycle(string resId, int poolCount, SceneObject obj)
    {
        string key = Key(resId);
        if (!_poolDic.TryGetValue(key, out var stack))
            _poolDic[key] = stack = new Stack<SceneObject>();
        else if (stack.Count >= poolCount)
        {
            obj.Destroy();
            return;
        }

        obj.Transform.SetParent(Transform, keepWorld: false);
        obj.SetActive(false);
        stack.Push(obj);
    }

    /// <summary>Loads answer with lower-cased paths, so every key is lower case.</summary>
    internal static string Key(string? resId) => (resId ?? "").ToLowerInvariant();

    protected override void OnDestroy()
    {
        _poolDic.Clear();
    }
}
