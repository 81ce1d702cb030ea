using Wy.Host.Tweening;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// Fades of panels, through their canvas group or graphic by graphic, and colours of images and texts.
public static partial class LuaTween
{
    /// <summary>The alpha of the object's image, its other channels kept as they were at the start; nil without one.</summary>
    public static Tween? colorToLoop(
        Transform? transform, float endAphlaValue, float duration, int type, int loops, int loopType) =>
        transform?.GetComponent<Image>() is { } image
            ? FadeOf(image, endAphlaValue, duration).Eased(type).Looped(loops, loopType)
            : null;

    /// <summary>Shows the panel at startValue at once, then fades it to endValue; a canvas group is added when missing.</summary>
    public static Tween? doFade(Transform? transform, float startValue, float endValue, float duration, Action? completion)
    {
        if (transform is null)
            return null;

        var group = transform.SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = startValue;
        return Tweens.To(() => startValue, alpha => group.Alpha = alpha, endValue, duration)
            .SetTarget(group)
            .Completing(completion);
    }

    /// <summary>
    /// Fades the panel linearly to endValue, a fade to 0 always from fully shown; its canvas group is added when missing.
    /// Without a panel the completion runs at once.
    /// </summary>
    public static Tween? transDOFade(
        Transform? transform, float endValue, float duration, float delay, Action<object?>? completion, object? param)
    {
        if (transform is null)
            return TweenRecipe.CompletedAtOnce(completion, param);

        var group = transform.SceneObject.GetOrAddComponent<CanvasGroup>();
        if (endValue == 0)
            group.Alpha = 1;
        return GroupFade(group, endValue, duration)
            .Eased((int)Ease.Linear)
            .DelayedAbove0(delay)
            .Completing(completion, param);
    }

    /// <summary>
    /// Fades every graphic of the panel, hidden ones included, one tween each; the completion comes once, with the last fade.
    /// </summary>
    public static List<Tween> transDOFadeLst(
        Transform? transform, float endValue, float duration, float delay, Action<object?>? completion, object? param)
    {
        var fades = new List<Tween>();
        var graphics = transform?.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true) ?? [];
        for (int i = 0; i < graphics.Count; i++)
        {
            var fade = FadeOf(graphics[i], endValue, duration).Delayed(delay);
            fades.Add(i == graphics.Count - 1 ? fade.Completing(completion, param) : fade);
        }

        return fades;
    }

    /// <summary>The alpha of the panel's own canvas group, which is not added; nil without one.</summary>
    public static Tween? doCanvasGroup(
        Transform? transform, float endValue, float duration, float delay, int type, Action<object?>? completion,
        object? param) =>
        transform?.GetComponent<CanvasGroup>() is { } group
            ? GroupFade(group, endValue, duration).Eased(type).DelayedAbove0(delay).Completing(completion, param)
            : null;

    /// <summary>As <see cref="doCanvasGroup"/>, for ever: its completion is never reached.</summary>
    public static Tween? doCanvasGroupLoop(
        Transform? transform, float endValue, float duration, float delay, int type, int loopType, Action<object?>? completion,
        object? param) =>
        doCanvasGroup(transform, endValue, duration, delay, type, completion, param)?.Looped(-1, loopType);

    /// <summary>The colour of the object's text; nil without one.</summary>
    public static Tween? DoTextColor(
        Transform? transform, Color endValue, float duration, int type, Action<object?>? completion, object? param) =>
        ColourOf(transform?.GetComponent<Text>(), endValue, duration)?.Eased(type).Completing(completion, param);

    /// <summary>The colour of the object's image; nil without one.</summary>
    public static Tween? DoImageColor(
        Transform? transform, Color endValue, float duration, int type, Action<object?>? completion, object? param) =>
        ColourOf(transform?.GetComponent<Image>(), endValue, duration)?.Eased(type).Completing(completion, param);

    private static Tween GroupFade(CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, duration).SetTarget(group);

    private static Tween FadeOf(Graphic graphic, float alpha, float duration)
    {
        Color start = default;
        return Tweens.To(() => (start = graphic.Color).A, value => graphic.Color = start with { A = value }, alpha, duration)
            .SetTarget(graphic);
    }

    private static Tween? ColourOf(Graphic? graphic, Color end, float duration) =>
        graphic is null ? null : Tweens.To(() => graphic.Color, value => graphic.Color = value, end, duration).SetTarget(graphic);
}
