using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>The state of one finger or mouse button. The same object is handed to every handler, frame after frame.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger's id; the mouse is 0.</summary>
    public int Id { get; init; }

    public MouseButton Button { get; init; }

    /// <summary>In pixels from the bottom left of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The motion since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The notches that the wheel turned in this frame; up is positive.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>The object under the pointer.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press which is still held.</summary>
    public SceneObject? Pressed { get; internal set; }

    public SceneObject? LastPressed { get; internal set; }

    /// <summary>The object that takes the drag of this press, whether that has begun or not.</summary>
    public SceneObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The camera through which the pressed object was hit; null on an overlay canvas.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>A handler clears it in <see cref="IDragHandler.OnDragPossible"/> to follow the least motion.</summary>
    public bool UsesDragThreshold { get; set; }

    internal bool HasLifted { get; set; }

    /// <summary>The object that gets a click if the pointer is released over it.</summary>
    internal SceneObject? Clickable { get; set; }

    /// <summary>The objects that were told of the pointer's entering, the deepest first.</summary>
    internal List<SceneObject> Entered { get; } = [];
}
