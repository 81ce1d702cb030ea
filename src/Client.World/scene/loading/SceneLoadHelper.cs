using Wy.Movement;
using WyBundle;

namespace Wy.Maps;

/// <summary>
/// Loads a scene's bundle, then the scene, builds the map's data and clears up. A new request replaces the one in hand.
/// </summary>
public sealed class SceneLoadHelper
{
    private const string Tip = "玩命加载场景中........";

    private static SceneLoadHelper? _instance;

    private string _name = "";
    private Action? _onFinish;

    static SceneLoadHelper() => RunRegistry.Owns(() => _instance = null);

    public static SceneLoadHelper Instance => _instance ??= new SceneLoadHelper();

    public string curSceneSource => $"scenemap/{_name}/{_name}";

    /// <summary>Why the last load failed; null after one that succeeded.</summary>
    public string? LoadError { get; private set; }

    /// <param name="onfinish">Also called when the scene cannot be loaded, with <see cref="LoadError"/> set.</param>
    public void Load(string name, Action? onfinish)
    {
        (_name, _onFinish) = (name, onfinish);
        AssetLoader.WWW(
            curSceneSource,
            complete: (_, _) => AssetThread.LoadFileFromAnsyc(LoadScene()),
            progress: (_, done, total) => ReportProgress(total > 0 ? (float)done / total : 1));
    }

    private static void ReportProgress(float progress) =>
        WyLuaCallMgr.callFloatString(LuaCallCmd.onLoadSceneProcess, progress, Tip);

    // Each step guards itself as well, so that a fault in one map's data never keeps the scene from completing.
    private void AfterLoad()
    {
        string name = _name;
        Action[] steps =
        [
            () => SceneAreaHelper.Parse(name),
            () => SceneAirWallHelp.Parse(name),
            () => SceneNavmeshDataHelper.Parse(name),
            () => OcclusionBoxHelper.Parse(name),
            LogUtils.Flush,
            PoolMgr.OnLoadLevel,
            AssetLoader.ClearUnused,
            () => LuaMgr.Instance.LuaGC(LuaMgr.FullCollection, 0),
        ];
        foreach (Action step in steps)
            EngineLog.Guard(step);
    }

    private IEnumerator<Wait> LoadScene()
    {
        LoadError = null;
        if (SceneLoader.LoadAsync(_name) is not { } request)
        {
            Fail($"There is no scene \"{_name}\".");
            yield break;
        }

        while (!request.IsDone)
        {
            ReportProgress(request.Progress / 3);
            yield return Wait.Frame;
        }

        if (!request.Succeeded)
        {
            Fail($"The scene \"{_name}\" is damaged.");
            yield break;
        }

        // The first frame in the new scene wakes its objects and draws it for the first time; the map's data waits for the next.
        yield return Wait.Frame;
        AfterLoad();
        _onFinish?.Invoke();
        yield return Wait.Frame;
    }

    private void Fail(string error)
    {
        LoadError = error;
        _onFinish?.Invoke();
    }
}
