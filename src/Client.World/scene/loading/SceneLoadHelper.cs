using Wy.Movement;
using WyBundle;

namespace Wy.Maps;

/// <summary>
/// Loads a scene's bundle, then the scene, builds the map's data and clears up. A new request replaces the one in hand.
/// </summary>
public sealed class SceneLoadHelper
{
    private const string Tip = "玩命加载场景中........";

    private static readonly RunLocal<SceneLoadHelper> Slot = new(() => new SceneLoadHelper());

    private string _name = "";
    private Action? _onFinish;

    public static SceneLoadHelper Instance => Slot.Value;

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
    private static void Run(params Action[] steps)
    {
        foreach (Action step in steps)
            EngineLog.Guard(step);
    }

    private IEnumerator<Wait> LoadScene()
    {
        LoadError = null;
        string name = _name;
        if (SceneLoader.LoadAsync(name) is not { } request)
        {
            Fail($"There is no scene \"{name}\".");
            yield break;
        }

        Task<NavmeshFile?> navigation = SceneNavmeshDataHelper.ReadAhead(name);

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

        // The map's data comes over the two frames after the first in the new scene, which wakes its objects and draws it. The
        // walls along the borders of its navigation come first, so that their triangle tree is built on other threads before
        // rays put the waypoints on the ground. The rest comes with the end of the load, in the same frame as the callback:
        // its trigger areas may report the player at once, and the scripts must know the map by then. On a stepped clock the
        // parse of the navigation file is waited for.
        yield return Wait.Frame;
        while (!navigation.IsCompleted && !Clock.IsStepped)
            yield return Wait.Frame;

        Action? installNavigation = null;
        Run(() => installNavigation = SceneNavmeshDataHelper.BuildWalls(name, navigation.Result));
        yield return Wait.Frame;

        Run(
            () => SceneAreaHelper.Parse(name),
            () => SceneAirWallHelp.Parse(name),
            () => installNavigation?.Invoke(),
            () => OcclusionBoxHelper.Parse(name),
            LogUtils.Flush,
            PoolMgr.OnLoadLevel,
            AssetLoader.ClearUnused,
            () => LuaMgr.Instance.LuaGC(LuaMgr.FullCollection, 0));
        _onFinish?.Invoke();
        yield return Wait.Frame;
    }

    private void Fail(string error)
    {
        LoadError = error;
        _onFinish?.Invoke();
    }
}
