using Wy.Effects;
using Wy.Entities;

namespace Wy.Cameras;

/// <summary>
/// The cut-scene's camera commands: place the cut-scene camera, bind it to a role, fade and shake it, switch between it and the
/// main camera, and show or hide layers. Each reads the cut-scene camera through <see cref="StoryCGPoolMgr.CGCamera"/>, which
/// makes it when it is missing.
/// </summary>
[LuaExport]
public static class CGCameraHelper
{
    private const string BoneName = "camera";
    private const float SwitchFadeSeconds = 1;

    /// <summary>The fade argument; every value other than 1 fades out.</summary>
    public enum Fade
    {
        FadeIn = 1,
        FadeOut = 2,
    }

    /// <summary>
    /// Puts the cut-scene camera at a pose. A role id other than 0 carries it along: on the role's child "camera" at that
    /// child's pose, or else from where it stands; 0 sets it loose.
    /// </summary>
    public static void SetCamera(Vector3 p, Vector3 r, float fov, long bindID, bool usefade)
    {
        StoryCGPoolMgr.CGCameraCreate(p, r, fov);
        if (StoryCGPoolMgr.ExistingCGCamera is not { } camera)
            return;

        var transform = camera.Transform;
        if (bindID != 0)
        {
            if (EntityMgr.Roles.GetRole(bindID) is { } role)
            {
                if (role.ModelObject is { } model && GameUtil.findChildsByName(model.Transform, BoneName) is { } bone)
                {
                    transform.SetParent(bone, keepWorld: false);
                    (transform.LocalPosition, transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
                }
                else
                {
                    transform.SetParent(role.Transform, keepWorld: true);
                }
            }
        }
        else
        {
            transform.SetParent(null, keepWorld: true);
        }

        if (usefade)
            camera.SceneObject.GetOrAddComponent<CameraFadeWidget>().FadeIn(SwitchFadeSeconds, null);
    }

    /// <summary>Hangs a scene object under another, or under the scene root, at a local pose; an unknown name does nothing.</summary>
    public static void SetSceneObjectBind(string? name, string? bindName, Vector3 p, Vector3 r)
    {
        if (string.IsNullOrEmpty(name) || World.Find(name) is not { } found)
            return;

        var parent = string.IsNullOrEmpty(bindName) ? null : World.Find(bindName);
        var transform = found.Transform;
        transform.SetParent(parent?.Transform, keepWorld: true);
        transform.LocalRotation = Quaternion.Euler(r);
        transform.LocalPosition = p;
    }

    /// <summary>Removes the cut-scene camera's fade, or else the main camera's.</summary>
    public static void DestoryCameraFadeWidget()
    {
        if (StoryCGPoolMgr.CGCamera is not { } camera)
            return;

        var fade = camera.GetComponent<CameraFadeWidget>() ?? StoryCGPoolMgr.MainCamera?.GetComponent<CameraFadeWidget>();
        fade?.DestroyNow();
    }

    /// <summary>Fades the cut-scene camera in (1) or out over <paramref name="speed"/> seconds; without it nothing is called.</summary>
    public static void PlayCameraFade(int fade, float speed, Action? complete)
    {
        if (StoryCGPoolMgr.CGCamera is not { } camera)
            return;

        var widget = camera.SceneObject.GetOrAddComponent<CameraFadeWidget>();
        if (fade == (int)Fade.FadeIn)
            widget.FadeIn(speed, complete);
        else
            widget.FadeOut(speed, complete);
    }

    /// <summary>Fades the player camera in (1) or out over <paramref name="timer"/> seconds.</summary>
    public static void MainCameraFade(int fade, float timer, Action? complete)
    {
        if (fade == (int)Fade.FadeIn)
            CameraFadeWidget.FadeInMainCam(timer, complete);
        else
            CameraFadeWidget.FadeoutMainCam(timer, complete);
    }

    /// <summary>Shakes the cut-scene camera in random directions for <paramref name="dur"/> seconds.</summary>
    public static void Shake(float dur, float amp, float freq) =>
        StoryCGPoolMgr.CGCamera?.SceneObject.GetOrAddComponent<CameraShakeWidget>().ShaKeAny(dur, amp, freq);

    /// <summary>Stops the cut-scene camera's shake where it stands.</summary>
    public static void DelShake() => StoryCGPoolMgr.CGCamera?.GetComponent<CameraShakeWidget>()?.DestroyNow();

    /// <summary>Switches which camera draws; the completion always comes, after 2 seconds of fading with a fade.</summary>
    public static void CameraReplace(bool isMainCamera, bool useFade, Action? complete)
    {
        if (StoryCGPoolMgr.CGCamera is not { } cg || StoryCGPoolMgr.MainCamera is not { } main)
        {
            complete?.Invoke();
            return;
        }

        if (!useFade)
        {
            cg.Enabled = !isMainCamera;
            main.Enabled = isMainCamera;
            ShadowWidget.Instance?.Enable(isMainCamera);
            complete?.Invoke();
            return;
        }

        // The shadow keeps whatever state it had.
        var (leaving, coming) = isMainCamera ? (cg, main) : (main, cg);
        leaving.SceneObject.GetOrAddComponent<CameraFadeWidget>().FadeOut(SwitchFadeSeconds, () =>
        {
            if (!leaving.IsAlive() || !coming.IsAlive())
            {
                complete?.Invoke();
                return;
            }

            leaving.Enabled = false;
            coming.Enabled = true;
            coming.SceneObject.GetOrAddComponent<CameraFadeWidget>().FadeIn(SwitchFadeSeconds, complete);
        });
    }

    /// <summary>Shows or hides layers, by number, in the mask of the main camera (true) or the cut-scene camera.</summary>
    public static void CameraCullingMask(bool isMainCamera, bool isShow, int[]? layers)
    {
        var camera = isMainCamera ? StoryCGPoolMgr.MainCamera : StoryCGPoolMgr.CGCamera;
        if (camera is null || layers is null)
            return;

        foreach (int layer in layers)
        {
            if (layer is < 0 or >= Layers.Count)
                continue;
            camera.CullingMask = isShow ? camera.CullingMask | 1 << layer : camera.CullingMask & ~(1 << layer);
        }
    }
}
