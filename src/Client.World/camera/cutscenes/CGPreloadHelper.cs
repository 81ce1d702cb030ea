using Wy.Host.Animation;
using WyBundle;
using WyFile;

namespace Wy.Cameras;

/// <summary>
/// Fills <see cref="StoryCGPoolMgr"/> before a cut-scene: its camera paths at once, then its pooled objects one after another,
/// each held inactive until the cut-scene ends; then the scripts hear that it is ready.
/// </summary>
[LuaExport]
public sealed class CGPreloadHelper
{
    public const string PathFolder = "data/camerapath/";
    public const string PathPrefix = "cpa_";

    private static readonly RunLocal<CGPreloadHelper> Slot = new(() => new CGPreloadHelper());

    private readonly Queue<string> _preloadUrls = new();
    private Action? _complete;

    private CGPreloadHelper()
    {
    }

    public static CGPreloadHelper Instance => Slot.Value;

    /// <summary>
    /// Loads the camera paths <paramref name="cps"/>, then the objects <paramref name="urls"/> in order, then calls
    /// <paramref name="complete"/>. A second call before the first has ended shares the queue and replaces the completion.
    /// </summary>
    public void PreloadRes(string[]? urls, int[]? cps, Action? complete)
    {
        _complete = complete;
        if (urls is null && cps is null)
        {
            complete?.Invoke();
            return;
        }

        foreach (int id in cps ?? [])
            LoadCameraPath(id);
        foreach (string url in urls ?? [])
            _preloadUrls.Enqueue(url);
        loadQueueRes();
    }

    /// <summary>
    /// Builds the path object "cpa_" + id from the file data/camerapath/id.xml, unless it is loaded. A missing or broken file
    /// is logged and enters nothing, so that playing it completes at once.
    /// </summary>
    public void LoadCameraPath(int id)
    {
        // A path object that went with its map is loaded again.
        if (StoryCGPoolMgr.CPS.TryGetValue(id, out var loaded) && loaded.IsAlive())
            return;

        StoryCGPoolMgr.CPS.Remove(id);
        string relative = AppPath.AsStored($"{PathFolder}{id}.xml");
        string whole = AppPath.ScriptPath + relative;
        if (!FileProxy.IsFileExists(whole, relative))
        {
            EngineLog.Error($"Camera path file not found: {relative}");
            return;
        }

        string? text = FileProxy.LoadFile(whole, relative);
        if (text is null)
            return;
        if (CameraPathAnimator.Create(text, PathPrefix + id, out string? problem) is not { } animator)
        {
            EngineLog.Error($"Camera path {relative} cannot be read: {problem}");
            return;
        }

        StoryCGPoolMgr.CPS[id] = animator.SceneObject;
    }

    private void loadQueueRes()
    {
        if (!_preloadUrls.TryDequeue(out string? url))
        {
            _complete?.Invoke();
            return;
        }

        PoolMgr.Create(url, onLoadComplete, isBuildIn: false, PoolType.None, PoolUseType.None, userInterval: 2, poolCount: 0);
    }

    private void onLoadComplete(string url, bool isSucceed, SceneObject? c)
    {
        if (c is null)
            EngineLog.Error($"Load CGRes Error url:{url}");
        else
            c.SetActive(false);

        // The first object of a url is the one held; a second copy of it would be held by nobody.
        if (!StoryCGPoolMgr.PreObj.TryAdd(url, c))
            PoolMgr.Destroy(c);
        loadQueueRes();
    }
}
