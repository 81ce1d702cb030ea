namespace Wy.Host.UI;

/// <summary>Finds the handlers of an event and calls them.</summary>
public static class Dispatch
{
    /// <summary>The nearest object, from this one upward, with an enabled handler of a kind.</summary>
    public static SceneObject? Nearest<THandler>(SceneObject? start)
    {
        for (var at = start.IsAlive() ? start.Transform : null; at is not null; at = at.Parent)
        {
            foreach (var component in at.SceneObject.Components)
            {
                if (component is THandler && component.IsActiveAndEnabled)
                    return at.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of a kind on one object. An exception is logged and ends that one call.</summary>
    public static void Send<THandler>(SceneObject? target, PointerEvent pointer, Action<THandler, PointerEvent> call)
    {
        if (!target.IsAlive())
            return;

        // A copy, since a handler may add or remove components.
        using var components = new ScratchList<Component>();
        components.Items.AddRange(target.Components);
        foreach (var component in components)
        {
            try
            {
                if (component is THandler handler && component.IsActiveAndEnabled)
                    call(handler, pointer);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
        }
    }
}
