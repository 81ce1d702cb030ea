using Wy.Cameras;
using Wy.Effects;

namespace Wy.Maps;

/// <summary>
/// A ripple over the main camera while a map changes. The callback runs as the ripple begins, so that the load plays under it;
/// transitions do not wait for each other.
/// </summary>
public sealed class SceneTransitionWidget : Component
{
    private const float DefaultSeconds = 3;

    private Action? _onComplete;
    private IE_Waves2? _waves;

    public static void Transition(Action? onComplete) => Transition(DefaultSeconds, onComplete);

    /// <param name="fadeInTimer">How long the ripple plays.</param>
    public static void Transition(float fadeInTimer, Action? onComplete)
    {
        if (PlayerCameraWidget.GetCamera() is not { } camera)
        {
            onComplete?.Invoke();
            return;
        }

        camera.SceneObject.AddComponent<SceneTransitionWidget>().Begin(fadeInTimer, onComplete);
    }

    private void Begin(float seconds, Action? onComplete)
    {
        _onComplete = onComplete;
        _waves = SceneObject.AddComponent<IE_Waves2>();
        _onComplete?.Invoke();
        StartRoutine(End(seconds));
    }

    private IEnumerator<Wait> End(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _waves?.Destroy();
        Destroy();
    }
}
