namespace Wy.Maps;

/// <summary>The one road by which the game changes maps. The scripts hear of the end by call 10.</summary>
public sealed class SceneAssetHelper
{
    private static SceneAssetHelper? _instance;

    static SceneAssetHelper() => Engine.Stopped += () => _instance = null;

    public enum SceneState
    {
        /// <summary>No load has completed yet.</summary>
        Transitions,
        Gameing,
    }

    public static SceneAssetHelper Instance => _instance ??= new SceneAssetHelper();

    /// <summary>The scene last asked for, which is also the id of the map.</summary>
    public string? SceneName { get; private set; }

    public SceneState State { get; private set; }

    public void LoadLevel(string name)
    {
        if (name == SceneName)
        {
            loadComplete();
            return;
        }

        SceneName = name;
        SceneLoadHelper.Instance.Load(name, OnLoadEnded);
    }

    private void OnLoadEnded()
    {
        // After a failed load the old scene still stands, so it is the current one again.
        if (!string.Equals(SceneName, SceneLoader.Current?.Name, StringComparison.OrdinalIgnoreCase))
            SceneName = SceneLoader.Current?.Name;
        loadComplete();
    }

    private void loadComplete()
    {
        State = SceneState.Gameing;
        WyLuaCallMgr.call(LuaCallCmd.OnLoadSceneComplete);
    }
}
