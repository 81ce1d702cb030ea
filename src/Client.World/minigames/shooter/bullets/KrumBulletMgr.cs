using WyBundle;

namespace Wy.MiniGames;

/// <summary>Loads each bullet model of the shooter mode once, makes bullets of it, and runs the weapons' bursts.</summary>
public sealed class KrumBulletMgr : Component
{
    private const string ObjectName = "_KrumBullets";
    private const string CloneSuffix = "(Clone)";

    private static readonly RunLocal<KrumBulletMgr> Slot =
        ServiceObject.Slot<KrumBulletMgr>(ObjectName, survivesSceneLoads: false);

    private readonly Dictionary<string, SceneObject> _bulletDic = [];
    private readonly Dictionary<string, Action> _callBackDic = [];
    private readonly Dictionary<string, int> _modelIdDic = [];
    private readonly Dictionary<WeaponHandlerType, Routine> _routineDic = [];

    public static KrumBulletMgr Instance => Slot.Value;

    public static void Initilize() => _ = Instance;

    public void init()
    {
    }

    public bool hasBullet(string resId) => _bulletDic.ContainsKey(KrumPoolMgr.Key(resId));

    /// <summary>
    /// Loads a bullet model; the callback runs when it has come, or failed to. Without a path nothing is asked for.
    /// </summary>
    public void CreateBullet(int modelId, string resId, Action created)
    {
        if (string.IsNullOrEmpty(resId))
            return;

        string key = KrumPoolMgr.Key(resId);
        // Another weapon waits for the same model already: the one answer serves both.
        if (_callBackDic.TryGetValue(key, out var waiting))
        {
            _callBackDic[key] = waiting + created;
            return;
        }

        _callBackDic[key] = created;
        _modelIdDic[key] = modelId;
        ModelLoader.Load(
            modelId, onCreateBullet, isBuildIn: false, PoolType.None, PoolUseType.None, userInterval: 5, poolCount: 1);
    }

    public void onCreateBullet(string s, bool isSucceed, SceneObject? obj)
    {
        string key = KrumPoolMgr.Key(s);
        if (obj is not null)
        {
            if (obj.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
                obj.Name = obj.Name[..^CloneSuffix.Length];
            obj.Transform.SetParent(Transform, keepWorld: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.SetActive(false);
            _bulletDic[key] = obj;
        }

        if (_callBackDic.Remove(key, out var created))
            created();
    }

    /// <summary>A pooled bullet, or a new copy of the template; null with an error when the model never came.</summary>
    public SceneObject? LoadBullet(string resId)
    {
        if (KrumPoolMgr.Instance.GetFromPool(resId) is { } kept)
        {
            kept.Transform.SetParent(Transform, keepWorld: false);
            return kept;
        }

        if (_bulletDic.TryGetValue(KrumPoolMgr.Key(resId), out var template))
            return template.Copy(Transform);

        EngineLog.Error($"找不到resId={resId}的模型配置资源");
        return null;
    }

    /// <summary>A weapon type runs one burst at a time: a new one stops the one before.</summary>
    public void AddWeaponRoutine(WeaponHandlerType type, IEnumerator<Wait> routine)
    {
        if (_routineDic.TryGetValue(type, out var running))
            running.Stop();
        _routineDic[type] = StartRoutine(routine);
    }

    public void ClearWeaponCor()
    {
        foreach (var routine in _routineDic.Values)
            routine.Stop();
        _routineDic.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (int modelId in _modelIdDic.Values)
            ModelLoader.UnLoad(modelId, onCreateBullet);
        ClearWeaponCor();
        _callBackDic.Clear();
        _bulletDic.Clear();
        _modelIdDic.Clear();
    }
}
