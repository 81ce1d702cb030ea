namespace Wy.Host.UI;

/// <summary>Runs the layout groups and size fitters whose input has changed, once a frame or on demand.</summary>
public static class Layout
{
    // Layouts that keep resizing each other must not hang the frame: the rest waits for the next one.
    private const int MostRounds = 8;

    // The run's layouts that wait for the next flush, and those that it runs now.
    private static readonly RunLocal<Queues> Pending = new(static () => new());

    /// <summary>
    /// The size that an object asks for: the largest wish of its components, unless a layout element overrules it.
    /// </summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        LayoutSize size = default;
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutElement element || !component.Enabled)
                continue;
            var wish = element.Measure(axis);
            size = new LayoutSize(
                Math.Max(size.Min, wish.Min), Math.Max(size.Preferred, wish.Preferred), Math.Max(size.Flexible, wish.Flexible));
        }

        if (rect.GetComponent<LayoutElement>() is { Enabled: true } given)
            size = given.Overrule(size, axis);
        return size with { Preferred = Math.Max(size.Min, size.Preferred) };
    }

    /// <summary>Lays an object and all that is below it out at once, for code that needs the sizes in this frame.</summary>
    public static void Rebuild(RectTransform rect) => LayOut(rect, passesPlainObjects: true);

    /// <summary>Has the layout that an object takes part in run before the next drawing.</summary>
    public static void SetDirty(RectTransform rect)
    {
        while (rect.Parent is { } parent && parent.GetComponent<LayoutGroup>() is { Enabled: true })
            rect = parent;
        if (rect.AwaitsLayout || !rect.SceneObject.IsActive || rect.GetComponent<LayoutComponent>() is null)
            return;
        rect.AwaitsLayout = true;
        Pending.Value.Waiting.Add(rect);
    }

    /// <summary>Runs now what would wait for the end of the frame.</summary>
    public static void Flush()
    {
        if (Pending.Existing is not { } queues || queues.Running.Count > 0)
            return;

        for (int round = 0; round < MostRounds && queues.Waiting.Count > 0; round++)
        {
            (queues.Running, queues.Waiting) = (queues.Waiting, queues.Running);
            foreach (var rect in queues.Running)
                Run(rect);
            queues.Running.Clear();
        }
    }

    private static void Run(RectTransform rect)
    {
        try
        {
            if (rect.IsAlive())
                LayOut(rect, passesPlainObjects: false);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
        finally
        {
            // Cleared last, so that the sizes which this run sets do not ask for another.
            rect.AwaitsLayout = false;
        }
    }

    private static void LayOut(RectTransform rect, bool passesPlainObjects)
    {
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            Visit(rect, axis, passesPlainObjects, fits: true);
            Visit(rect, axis, passesPlainObjects, fits: false);
        }
    }

    // Fitters go first and from the inside out, since a group needs its members' sizes. Groups follow from the outside in.
    private static void Visit(RectTransform rect, Axis axis, bool passesPlainObjects, bool fits)
    {
        var group = rect.GetComponent<LayoutGroup>() is { Enabled: true } found ? found : null;
        if (!fits)
            group?.Arrange(axis);

        foreach (var child in group is not null || passesPlainObjects ? rect.Transform.Children : [])
        {
            if (child.SceneObject.IsActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
                Visit(childRect, axis, passesPlainObjects, fits);
        }

        if (fits && rect.GetComponent<SizeFitter>() is { Enabled: true } fitter)
            fitter.Arrange(axis);
    }

    private sealed class Queues
    {
        public List<RectTransform> Waiting = [], Running = [];
    }
}
