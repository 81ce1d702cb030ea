namespace Wy.Host.UI;

/// <summary>The way in which the value of a slider or scrollbar rises.</summary>
public enum TrackDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A control with a handle that is dragged along a track, which is the handle's parent.</summary>
public abstract class TrackControl : Control, IDragHandler
{
    // How far from the handle's centre it was grabbed, as a share of the track.
    private float _grip;

    [Saved] public RectTransform? Handle { get; set => ChangeLook(ref field, value); }

    [Saved] public TrackDirection Direction { get; set => ChangeLook(ref field, value); }

    public Action<float>? ValueChanged { get; set; }

    private protected virtual RectTransform? Track => Handle.IsAlive() ? Handle.Parent : null;

    /// <summary>Where the handle's centre is, from 0 at the start of the track to 1 at its end.</summary>
    private protected abstract float HandleCentre { get; set; }

    private Axis Axis => Direction <= TrackDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    public override void OnPress(PointerEvent pointer)
    {
        base.OnPress(pointer);
        if (!TryLocate(pointer, out float share))
            return;

        bool isOnHandle = Handle.IsAlive() && Handle.Contains(pointer.Position, pointer.PressCamera);
        _grip = isOnHandle ? share - HandleCentre : 0;
        if (!isOnHandle)
            HandleCentre = share;
    }

    public void OnDragPossible(PointerEvent pointer) => pointer.UsesDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (TryLocate(pointer, out float share))
            HandleCentre = share - _grip;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private protected abstract void ShowValue();

    private protected void ChangeLook<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value) && IsActiveAndEnabled)
            ShowValue();
    }

    /// <summary>Anchors a part between two shares of its parent.</summary>
    private protected void Stretch(RectTransform? part, float from, float to)
    {
        if (!part.IsAlive())
            return;
        if (IsReversed)
            (from, to) = (1 - to, 1 - from);
        part.Place(Vector2.Zero.With(Axis, from), Vector2.One.With(Axis, to), part.AnchoredPosition, part.Size);
    }

    private bool TryLocate(PointerEvent pointer, out float share)
    {
        share = 0;
        if (!Accepts(pointer) || Track is not { } track
            || !track.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
            return false;

        share = ((point - track.Rect.Min) / track.Rect.Size).Along(Axis);
        share = IsReversed ? 1 - share : share;
        return float.IsFinite(share);
    }
}
