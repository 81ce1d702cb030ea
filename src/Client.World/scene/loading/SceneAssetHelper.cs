using Wy.Cameras;

namespace Wy.Maps;

/// <summary>The one road by which the game changes maps. The scripts hear of the end by call 10.</summary>
public sealed class SceneAssetHelper
{
    private static readonly RunLocal<SceneAssetHelper> Slot = new(() => new SceneAssetHelper());

    private string? _previousName;

    public enum SceneState
    {
        /// <summary>No load has completed yet.</summary>
        Transitions,
        Gameing,
    }

    public static SceneAssetHelper Instance => Slot.Value;

    /// <summary>The scene last asked for, which is also the id of the map.</summary>
    public string? SceneName { get; private set; }

    public SceneState State { get; private set; }

    /// <summary>From a request that loads until call 10.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The same name as the last completes at once, and loads nothing.</summary>
    public void LoadLevel(string name)
    {
        if (name == SceneName)
        {
            loadComplete(null);
            return;
        }

        (_previousName, SceneName) = (SceneName, name);
        OcclusionBoxHelper.Clear();
        IsLoading = true;
        SceneLoadHelper.Instance.Load(name, OnLoadEnded);
    }

    private void OnLoadEnded()
    {
        // After a failed load the old scene still stands, so it is the current one again.
        string? error = SceneLoadHelper.Instance.LoadError;
        if (error is not null)
        {
            EngineLog.Error(error);
            SceneName = _previousName;
        }

        loadComplete(error);
    }

    /// <param name="error">Call 10 carries it as its one argument; success has none.</param>
    private void loadComplete(string? error)
    {
        // A cut-scene may have switched the main camera off.
        StoryCGPoolMgr.MainCamera?.Enabled = true;
        (State, IsLoading) = (SceneState.Gameing, false);
        if (error is null)
            WyLuaCallMgr.call(LuaCallCmd.OnLoadSceneComplete);
        else
            WyLuaCallMgr.call(LuaCallCmd.OnLoadSceneComplete, error);
    }
}
