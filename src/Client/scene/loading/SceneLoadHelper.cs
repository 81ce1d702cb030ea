using Wy.Movement;
using WyBundle;

namespace Wy.Maps;

/// <summary>Loads a scene's bundle, then the scene, and clears up. A new request replaces the one in hand.</summary>
public sealed class SceneLoadHelper
{
    private const string Tip = "玩命加载场景中........";

    private static SceneLoadHelper? _instance;

    private string _name = "";
    private Action? _onFinish;

    static SceneLoadHelper() => Engine.Stopped += () => _instance = null;

    public static SceneLoadHelper Instance => _instance ??= new SceneLoadHelper();

    public string curSceneSource => $"scenemap/{_name}/{_name}";

    /// <param name="onfinish">Also called, after an error line, when the scene cannot be loaded.</param>
    public void Load(string name, Action? onfinish)
    {
        (_name, _onFinish) = (name, onfinish);
        AssetLoader.WWW(
            curSceneSource,
            complete: (_, _) => AssetThread.LoadFileFromAnsyc(LoadScene()),
            progress: (_, done, total) => ReportProgress((float)done / total));
    }

    private static void ReportProgress(float progress) =>
        WyLuaCallMgr.callFloatString(LuaCallCmd.onLoadSceneProcess, progress, Tip);

    private void AfterLoad()
    {
        SceneNavmeshDataHelper.Parse(_name);
        LogUtils.Flush();
        PoolMgr.OnLoadLevel();
        AssetLoader.ClearUnused();
        LuaMgr.Instance.LuaGC(LuaMgr.FullCollection, 0);
    }

    private IEnumerator<Wait> LoadScene()
    {
        if (SceneLoader.LoadAsync(_name) is { } request)
        {
            yield return Wait.For(request);
            if (request.Succeeded)
                AfterLoad();
        }

        _onFinish?.Invoke();
    }
}
