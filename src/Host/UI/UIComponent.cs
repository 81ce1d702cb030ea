namespace Wy.Host.UI;

/// <summary>A component of an object that has a rectangle.</summary>
public abstract class UIComponent : Component
{
    /// <summary>Added when the object has none.</summary>
    public RectTransform RectTransform => field ??= SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>
    /// The rectangle's size or pivot has changed. It is raised in the middle of the write, so only take a note.
    /// </summary>
    protected internal virtual void OnRectChanged() { }
}
