using Wy.Host.Tweening;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// Fills, slider values, sizes and typed texts.
public static partial class LuaTween
{
    /// <summary>
    /// The fill of the first shown image of the object or below it, else of its own; progress gets each fill amount. Nil
    /// without an image.
    /// </summary>
    public static Tween? imageDOFillAmount(
        Transform? transform, float endValue, float duration, int type, Action<object?>? completion, object? param,
        Action<float>? progress)
    {
        if ((transform?.SceneObject.GetComponentInChildren<Image>() ?? transform?.GetComponent<Image>()) is not { } image)
            return null;

        return Tweens.To(() => image.FillAmount, value => image.FillAmount = value, endValue, duration)
            .SetTarget(image)
            .Eased(type)
            .Reporting(() => image.FillAmount, progress)
            .Completing(completion, param);
    }

    /// <summary>The value of the object's slider; progress gets each value. Without a slider, completion comes at once.</summary>
    public static Tween? sliderDOValue(
        Transform? transform, float endValue, float duration, int type, Action<object?>? completion, object? param,
        Action<float>? progress)
    {
        if (transform?.GetComponent<Slider>() is not { } slider)
            return TweenRecipe.CompletedAtOnce(completion, param);

        return Tweens.To(() => slider.Value, value => slider.Value = value, endValue, duration)
            .SetTarget(slider)
            .Eased(type)
            .Reporting(() => slider.Value, progress)
            .Completing(completion, param);
    }

    /// <summary>Types endValue over the object's text, tags kept whole; nil without a text.</summary>
    public static Tween? textDOText(
        Transform? transform, string? endValue, float duration, int type, Action<object?>? completion, object? param) =>
        TypingOf(transform?.GetComponent<Text>(), endValue, duration)?.Eased(type).Completing(completion, param);

    public static Tween? textDOTextLoop(
        Transform? transform, string? endValue, float duration, int type, int loops, int loopType) =>
        TypingOf(transform?.GetComponent<Text>(), endValue, duration)?.Eased(type).Looped(loops, loopType);

    /// <summary>Resizes the rectangle: it changes the size, whatever the name says.</summary>
    public static Tween? RectDOFade(RectTransform? rect, Vector2 end, float duration, int type) =>
        SizeOf(rect, end, duration)?.Eased(type);

    /// <summary>Resizes the transform's rectangle; nil for a transform that is not a rectangle.</summary>
    public static Tween? RectSizeMove(
        Transform? transform, Vector2 end, float duration, float delay, int type, Action<object?>? completion, object? param) =>
        SizeOf(transform?.GetComponent<RectTransform>(), end, duration)
            ?.Eased(type)
            .DelayedAbove0(delay)
            .Completing(completion, param);

    /// <summary>Changes the cells of the grid to end over delay seconds: delay is the length, and nothing waits.</summary>
    public static void GridLayoutGroupDOFade(
        GridLayout? grid, Vector2 end, float delay, int easeType, Action<object?>? completion, object? param)
    {
        if (grid is not null)
        {
            Tweens.To(() => grid.CellSize, value => grid.CellSize = value, end, delay)
                .SetTarget(grid)
                .Eased(easeType)
                .Completing(completion, param);
        }
    }

    /// <summary>The least size of the first layout element of the object or below it; nil without one.</summary>
    public static Tween? layoutDOMinSize(
        Transform? transform, Vector2 endValue, float duration, int type, Action<object?>? completion, object? param)
    {
        if (transform?.SceneObject.GetComponentInChildren<LayoutElement>() is not { } element)
            return null;

        return Tweens.To(() => MinSizeOf(element), value => SetMinSize(element, value), endValue, duration)
            .SetTarget(element)
            .Eased(type)
            .Completing(completion, param);
    }

    private static Vector2 MinSizeOf(LayoutElement element) => new(element.MinWidth, element.MinHeight);

    private static void SetMinSize(LayoutElement element, Vector2 size) =>
        (element.MinWidth, element.MinHeight) = (size.X, size.Y);

    private static Tween? SizeOf(RectTransform? rect, Vector2 end, float duration) =>
        rect is null ? null : Tweens.To(() => rect.Size, value => rect.Size = value, end, duration).SetTarget(rect);

    private static Tween? TypingOf(Text? text, string? end, float duration) =>
        text is null ? null : Tweens.To(() => text.Value, value => text.Value = value, end ?? "", duration).SetTarget(text);
}
