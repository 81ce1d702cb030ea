using Wy.Host.UI;

namespace WyBundle;

/// <summary>What a pool notes of an instance in order to put it back as it was.</summary>
internal interface Record;

/// <summary>A model as it was handed out.</summary>
internal sealed class ModeRecord : Record
{
    public bool IsActive { get; set; }

    public Vector3 Scale { get; set; }
}

/// <summary>A piece of UI as it was made, at the root of the scene. Its offsets follow from the rest.</summary>
internal sealed class UIRecord(Transform transform) : Record
{
    private readonly Vector3 _position = transform.LocalPosition;
    private readonly Vector3 _scale = transform.LocalScale;
    private readonly RectLayout? _layout = transform.GetComponent<RectTransform>() is { } rect
        ? new RectLayout(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size)
        : null;

    public void Restore(Transform target)
    {
        target.LocalPosition = _position;
        target.LocalScale = _scale;
        if (_layout is { } saved && target.GetComponent<RectTransform>() is { } rect)
        {
            rect.Pivot = saved.Pivot;
            rect.Place(saved.AnchorMin, saved.AnchorMax, saved.Position, saved.Size);
        }
    }

    private readonly record struct RectLayout(
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);
}
