namespace Wy.Host.UI;

/// <summary>A component of an object that has a rectangle.</summary>
public abstract class UIComponent : Component
{
    /// <summary>Added when the object has none.</summary>
    public RectTransform RectTransform => field ??= SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>
    /// Finds the saved members of the toolkit's components on the thread pool, which the first screen's template otherwise
    /// looked for on the main thread: filling the members of the launcher's took it 6 to 7 ms.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        foreach (Type type in typeof(UIComponent).Assembly.GetTypes())
        {
            if (type is { IsAbstract: false, Namespace: "Wy.Host.UI" } && type.IsSubclassOf(typeof(Component)))
                _ = SavedMember.Of(type);
        }
    });

    /// <summary>
    /// The rectangle's size or pivot has changed. It is raised in the middle of the write, so only take a note.
    /// </summary>
    protected internal virtual void OnRectChanged() { }
}
