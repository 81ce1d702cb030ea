namespace Wy.Host.UI;

/// <summary>What content does when it is pulled beyond its ends.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>Lets the player move content that is larger than the view. A mask hides what lies outside.</summary>
public sealed class ScrollView : Scroller;

/// <summary>The motion of a scroll view: dragging, inertia, elastic or clamped ends, wheel and scrollbars.</summary>
/// <remarks>A list that recycles its rows derives from it and overrides <see cref="FillView"/>.</remarks>
public abstract partial class Scroller : UIComponent, IDragHandler, IWheelHandler
{
    // A content that fits the view to within this many units does not scroll.
    private const float Slack = 0.01f;

    private (Rect View, Rect Range)? _reported;
    private (Scrollbar? Horizontal, Scrollbar? Vertical) _heardBars;
    private bool _isMovingBars;

    [Saved] public RectTransform? Content { get; set; }

    /// <summary>The rectangle through which the content is seen; without one, that of this object.</summary>
    [Saved] public RectTransform? Viewport { get; set; }

    [Saved] public bool Horizontal { get; set; } = true;
    [Saved] public bool Vertical { get; set; } = true;
    [Saved] public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how many seconds overstretched content takes to spring back.</summary>
    [Saved] public float Elasticity { get; set; } = 0.1f;

    [Saved] public bool HasInertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content still has after a second.</summary>
    [Saved] public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies the distance of a notch of the wheel.</summary>
    [Saved] public float WheelSensitivity { get; set; } = 1;

    /// <summary>It should rise from left to right.</summary>
    [Saved] public Scrollbar? HorizontalScrollbar { get; set; }

    /// <summary>It should rise from bottom to top.</summary>
    [Saved] public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Called with the normalised position, in each frame in which the content has moved or changed its size.</summary>
    public Action<Vector2>? ValueChanged { get; set; }

    /// <summary>From (0, 0), where the content's bottom left shows, to (1, 1) at its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetPosition(Axis.Horizontal), GetPosition(Axis.Vertical));
        set
        {
            SetPosition(Axis.Horizontal, value.X);
            SetPosition(Axis.Vertical, value.Y);
        }
    }

    /// <summary>0 is the bottom, 1 the top.</summary>
    public float VerticalPosition { get => GetPosition(Axis.Vertical); set => SetPosition(Axis.Vertical, value); }

    /// <summary>0 is the left end, 1 the right.</summary>
    public float HorizontalPosition { get => GetPosition(Axis.Horizontal); set => SetPosition(Axis.Horizontal, value); }

    protected RectTransform View => Viewport.IsAlive() ? Viewport : RectTransform;

    /// <summary>The content's rectangle in the view's space.</summary>
    protected Rect ContentBounds => Content.IsAlive() ? Content.BoundsIn(View.Transform) : View.Rect;

    /// <summary>
    /// What the normalised position and the scrollbars measure: for a recycling list, where all its rows would be.
    /// </summary>
    protected virtual Rect ScrollRange => ContentBounds;

    /// <summary>
    /// Lays the content out and brings scrollbars and listeners up to date, without waiting for the frame's end.
    /// </summary>
    public void Refresh()
    {
        Layout.Flush();
        FillView();
        Report();
    }

    /// <summary>
    /// Called whenever the content has moved, before its ends are looked at: the moment to add and remove rows.
    /// </summary>
    protected virtual void FillView() { }

    /// <summary>Grows a rectangle that is smaller than the view to its size, round the content's pivot.</summary>
    private Rect AtLeastView(Rect bounds)
    {
        var missing = Vector2.Max(View.Rect.Size - bounds.Size, Vector2.Zero);
        return new Rect(bounds.Min - missing * (Content.OrNull()?.Pivot ?? default), bounds.Size + missing);
    }

    private float GetPosition(Axis axis)
    {
        var range = AtLeastView(ScrollRange);
        float hidden = (range.Size - View.Rect.Size).Along(axis), passed = (View.Rect.Min - range.Min).Along(axis);
        return hidden > Slack ? passed / hidden : passed > Slack ? 1 : 0;
    }

    private void SetPosition(Axis axis, float share)
    {
        Layout.Flush();
        if (!Content.IsAlive())
            return;

        var range = AtLeastView(ScrollRange);
        var shift = View.Rect.Min - share * (range.Size - View.Rect.Size) - range.Min;
        Content.AnchoredPosition += Vector2.Zero.With(axis, shift.Along(axis));
        Velocity = Velocity.With(axis, 0);
        FillView();
    }

    private void Report()
    {
        var now = (View: View.Rect, Range: AtLeastView(ScrollRange));
        bool barsAreNew = _heardBars != (HorizontalScrollbar, VerticalScrollbar);
        if (barsAreNew)
            ListenToBars();
        else if (now == _reported)
            return;

        _reported = now;
        var position = NormalizedPosition;
        var shown = (now.View.Size - Vector2.Abs(WayBack())) / Vector2.Max(now.Range.Size, new Vector2(Slack));
        _isMovingBars = true;
        MoveBar(HorizontalScrollbar, position.X, shown.X);
        MoveBar(VerticalScrollbar, position.Y, shown.Y);
        _isMovingBars = false;
        ValueChanged?.Invoke(position);

        static void MoveBar(Scrollbar? bar, float value, float size)
        {
            if (bar.IsAlive())
                (bar.Size, bar.Value) = (size, value);
        }
    }

    private void ListenToBars()
    {
        _heardBars.Horizontal?.Moved = null;
        _heardBars.Vertical?.Moved = null;
        _heardBars = (HorizontalScrollbar, VerticalScrollbar);
        HorizontalScrollbar?.Moved = value => FollowBar(Axis.Horizontal, value);
        VerticalScrollbar?.Moved = value => FollowBar(Axis.Vertical, value);
    }

    private void FollowBar(Axis axis, float value)
    {
        if (!_isMovingBars && IsActiveAndEnabled)
            SetPosition(axis, value);
    }
}
