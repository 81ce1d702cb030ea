using Wy.Host.Tweening;

namespace Wy.ScriptApi;

/// <summary>
/// The steps that every <see cref="LuaTween"/> recipe takes in the same order once its tween exists: ease, delay, loops,
/// completion. Scripts pass eases and loop types as numbers; a callback is attached only when it is given.
/// </summary>
internal static class TweenRecipe
{
    /// <summary>Ease 0 is the default, out-quadratic.</summary>
    public static Tween Eased(this Tween tween, int ease) => tween.SetEase((Ease)ease);

    public static Tween Delayed(this Tween tween, float delay) => tween.SetDelay(delay);

    /// <summary>The delay of the recipes that wait only when asked to wait.</summary>
    public static Tween DelayedAbove0(this Tween tween, float delay) => delay > 0 ? tween.SetDelay(delay) : tween;

    /// <summary>-1 repeats for ever; loop types 0 restart, 1 yo-yo, 2 add up.</summary>
    public static Tween Looped(this Tween tween, int loops, int loopType) => tween.SetLoops(loops, (LoopType)loopType);

    /// <summary>Hands param back to the completion at the end of the last lap.</summary>
    public static Tween Completing(this Tween tween, Action<object?>? completion, object? param) =>
        completion is null ? tween : tween.OnComplete(() => completion(param));

    public static Tween Completing(this Tween tween, Action? completion) =>
        completion is null ? tween : tween.OnComplete(completion);

    /// <summary>Reports the value after every change, the last one included.</summary>
    public static Tween Reporting(this Tween tween, Func<float> read, Action<float>? progress) =>
        progress is null ? tween : tween.OnUpdate(() => progress(read()));

    /// <summary>What a recipe does when its target is missing but its caller waits for the completion.</summary>
    public static Tween? CompletedAtOnce(Action<object?>? completion, object? param)
    {
        completion?.Invoke(param);
        return null;
    }
}
