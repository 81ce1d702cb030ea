using Wy.Cameras;
using Wy.Host.Rendering;

namespace Wy.ScriptApi;

/// <summary>
/// How the scripts stage a story cut-scene: preload its camera paths and objects, film with the cut-scene camera beside the
/// player camera, fly camera paths, fade and shake, and end it with <see cref="StoryCGEnd"/>, which gives everything back.
/// </summary>
[LuaExport]
public static partial class StoryCGExtend
{
    private const double CollectAfterMilliseconds = 60000;
    private const float MainFadeSeconds = 1;

    /// <summary>Does nothing: the cut-scene camera is made when it is first needed.</summary>
    public static void CGCameraCreate()
    {
    }

    /// <summary>Destroys the cut-scene camera, enables the main camera and switches the shadow on.</summary>
    public static void CGCameraRemove() => StoryCGPoolMgr.CGCameraRemove();

    /// <summary>Enables the cut-scene camera in place of the main camera (true), or the reverse.</summary>
    public static void CGCameraActive(bool isActive) => StoryCGPoolMgr.CGCameraActive(isActive);

    /// <summary>The cut-scene camera while it exists and is enabled, else the main camera.</summary>
    public static Camera? GetCamera() => StoryCGPoolMgr.GetCamera();

    /// <summary>Enables or disables the main camera; without one, nothing.</summary>
    public static void EnableMainCamera(bool enanble) => StoryCGPoolMgr.MainCamera?.Enabled = enanble;

    /// <summary>
    /// Fades the main camera out over a second, then disables it and calls <paramref name="action"/>; the script heap is
    /// collected first when that has not happened for a minute. Without a main camera the action comes at once.
    /// </summary>
    public static void FadeMainCamera(Action? action)
    {
        if (StoryCGPoolMgr.MainCamera is not { } main)
        {
            action?.Invoke();
            return;
        }

        if (LuaMgr.Instance.GCInterval() > CollectAfterMilliseconds)
            LuaMgr.Instance.LuaGC(LuaMgr.FullCollection, 0);
        main.Enabled = true;
        CameraFadeWidget.FadeOut(main.SceneObject, MainFadeSeconds, () =>
        {
            main.Enabled = false;
            action?.Invoke();
        });
    }

    /// <summary>
    /// Ends the cut-scene: fade, cut-scene camera and paths go, the main camera and shadow return, objects go back.
    /// </summary>
    public static void StoryCGEnd() => StoryCGPoolMgr.CleanAll();

    /// <summary>
    /// Places the cut-scene camera; a role id other than 0 carries it along, and usefade fades it in over a second.
    /// </summary>
    public static void SetCamera(Vector3 p, Vector3 r, float fov, long bindID, bool usefade) =>
        CGCameraHelper.SetCamera(p, r, fov, bindID, usefade);

    /// <summary>Hangs a scene object by name under another, or under the root, at a local pose.</summary>
    public static void SetSceneObjectBind(string? name, string? bindName, Vector3 p, Vector3 r) =>
        CGCameraHelper.SetSceneObjectBind(name, bindName, p, r);

    /// <summary>Switches to the main camera (true) or the cut-scene camera, with a fade out and in when asked.</summary>
    public static void CameraReplace(bool isMainCamera, bool useFade, Action? complete) =>
        CGCameraHelper.CameraReplace(isMainCamera, useFade, complete);

    /// <summary>Shows or hides layers in the mask of the main camera (true) or the cut-scene camera.</summary>
    public static void CameraCullingMask(bool isMainCamera, bool isShow, int[]? layers) =>
        CGCameraHelper.CameraCullingMask(isMainCamera, isShow, layers);

    /// <summary>Fades the cut-scene camera in (1) or out over <paramref name="speed"/> seconds.</summary>
    public static void PlayCameraFade(int fade, float speed, Action? complete) =>
        CGCameraHelper.PlayCameraFade(fade, speed, complete);

    /// <summary>Fades the player camera in (1) or out over <paramref name="timer"/> seconds.</summary>
    public static void MainCameraFade(int fade, float timer, Action? complete) =>
        CGCameraHelper.MainCameraFade(fade, timer, complete);

    public static void DestoryCameraFadeWidget() => CGCameraHelper.DestoryCameraFadeWidget();

    /// <summary>Shakes the cut-scene camera in random directions.</summary>
    public static void Shake(float dur, float amp, float freq) => CGCameraHelper.Shake(dur, amp, freq);

    public static void DelShake() => CGCameraHelper.DelShake();

    /// <summary>
    /// Loads the camera paths, then the objects one by one (kept inactive), then calls <paramref name="complete"/>.
    /// </summary>
    public static void PreloadRes(string[]? urls, int[]? cps, Action? complete) =>
        CGPreloadHelper.Instance.PreloadRes(urls, cps, complete);

    /// <summary>Flies the cut-scene camera along a path; at its end the path goes and the completion comes.</summary>
    public static void PlayCameraPath(int actionUid, int cpid, Action? complete) =>
        CGCameraPathHelper.PlayCameraPath(actionUid, cpid, complete);

    /// <summary>Stops and destroys a path without its completion.</summary>
    public static void StopCameraPath(int cpid) => CGCameraPathHelper.StopCameraPath(cpid);
}
