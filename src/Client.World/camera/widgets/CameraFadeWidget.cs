using Wy.Host.Tweening;

namespace Wy.Cameras;

/// <summary>Times a fade of a camera and tells the scripts to draw it, with call 30: 1 for in and 0 for out, and the seconds.</summary>
[LuaExport]
public sealed class CameraFadeWidget : Component
{
    /// <summary>Whether the widget removes itself when a fade ends.</summary>
    public bool AutoDes = true;

    private float _fadeRange;
    private Action? _onFadeComplete;
    private Tween? _tween;

    /// <summary>Runs from 0 to 1 during a fade in, and back during a fade out.</summary>
    public float FadeRange => _fadeRange;

    public void FadeIn(float timer, Action? onComplete) => Fade(isIn: true, timer, onComplete);

    public void FadeOut(float timer, Action? onComplete) => Fade(isIn: false, timer, onComplete);

    /// <summary>Fades a camera object in over <paramref name="speed"/> seconds; without one, completes at once.</summary>
    public static void FadeIn(SceneObject? cam, float speed, Action? onComplete) => Fade(cam, isIn: true, speed, onComplete);

    public static void FadeOut(SceneObject? cam, float speed, Action? onComplete) => Fade(cam, isIn: false, speed, onComplete);

    public static void FadeInMainCam(float speed, Action? onComplete) =>
        Fade(PlayerCameraWidget.GetTransform()?.SceneObject, isIn: true, speed, onComplete);

    public static void FadeoutMainCam(float speed, Action? onComplete) =>
        Fade(PlayerCameraWidget.GetTransform()?.SceneObject, isIn: false, speed, onComplete);

    protected override void OnDestroy()
    {
        _onFadeComplete = null;
        _tween?.Kill();
        _tween = null;
    }

    private static void Fade(SceneObject? cam, bool isIn, float speed, Action? onComplete)
    {
        if (!cam.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }

        var widget = cam.GetOrAddComponent<CameraFadeWidget>();
        widget.Fade(isIn, speed, onComplete);
    }

    private void Fade(bool isIn, float timer, Action? onComplete)
    {
        WyLuaCallMgr.callIntFloat(LuaCallCmd.onCameraFade, isIn ? 1 : 0, timer);
        _onFadeComplete = onComplete;
        _fadeRange = isIn ? 0 : 1;

        // A fade that begins while another runs replaces it, and the other's completion is not called.
        _tween?.Kill();
        _tween = Tweens.To(() => _fadeRange, value => _fadeRange = value, isIn ? 1 : 0, timer)
            .SetTarget(this)
            .OnComplete(Ended);
    }

    private void Ended()
    {
        // Taken first, so that a fade begun by the completion keeps its own completion and its widget.
        var completion = _onFadeComplete;
        _onFadeComplete = null;
        _tween = null;
        completion?.Invoke();
        if (AutoDes && _tween is null && !IsDestroyed)
            DestroyNow();
    }
}
