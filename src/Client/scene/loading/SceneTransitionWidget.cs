using Wy.Host.Rendering;

namespace Wy.Maps;

/// <summary>
/// A ripple over the main camera while a map changes. The callback runs as the ripple begins, so that the load plays under it;
/// transitions do not wait for each other.
/// </summary>
public sealed class SceneTransitionWidget : Component
{
    private const float DefaultSeconds = 3;

    private Action? _onComplete;

    public static void Transition(Action? onComplete) => Transition(DefaultSeconds, onComplete);

    /// <param name="fadeInTimer">How long the ripple plays.</param>
    public static void Transition(float fadeInTimer, Action? onComplete)
    {
        if (Camera.Main is not { } camera)
        {
            onComplete?.Invoke();
            return;
        }

        camera.SceneObject.AddComponent<SceneTransitionWidget>().Begin(fadeInTimer, onComplete);
    }

    private void Begin(float seconds, Action? onComplete)
    {
        _onComplete = onComplete;
        _onComplete?.Invoke();
        StartRoutine(End(seconds));
    }

    private IEnumerator<Wait> End(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy();
    }
}
