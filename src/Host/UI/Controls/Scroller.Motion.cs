namespace Wy.Host.UI;

public abstract partial class Scroller
{
    private const float UnitsPerNotch = 40, RubberStiffness = 0.55f, RestingSpeed = 1, SpeedResponse = 10;

    private PointerEvent? _draggedBy;
    private Vector2 _grabbedPoint, _grabbedPosition, _lastPosition;

    /// <summary>In units a second.</summary>
    public Vector2 Velocity { get; set; }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnDragPossible(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            StopMovement();
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !IsActiveAndEnabled || !Content.IsAlive())
            return;

        View.TryScreenToLocal(pointer.Position, pointer.PressCamera, out _grabbedPoint);
        (_draggedBy, _grabbedPosition, _lastPosition) = (pointer, Content.AnchoredPosition, Content.AnchoredPosition);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer != _draggedBy || !Content.IsAlive()
            || !View.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
            return;

        MoveBy((_grabbedPosition + point - _grabbedPoint - Content.AnchoredPosition) * FreeAxes);
        var back = WayBack();
        if (Movement == ScrollMovement.Elastic)
            back -= new Vector2(Rubber(back.X, View.Rect.Width), Rubber(back.Y, View.Rect.Height));
        MoveBy(back);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            _draggedBy = null;
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        var notches = Horizontal && !Vertical && pointer.Wheel.X == 0 ? new Vector2(pointer.Wheel.Y, 0) : -pointer.Wheel;
        StopMovement();
        MoveBy(notches * FreeAxes * (UnitsPerNotch * WheelSensitivity));
        MoveBy(WayBack());
    }

    /// <summary>Moves the content without disturbing a drag or its speed, to make up for a row that came or went.</summary>
    protected void ShiftContent(Vector2 by)
    {
        Content?.AnchoredPosition += by;
        _grabbedPosition += by;
        _lastPosition += by;
    }

    protected override void OnLateFrame()
    {
        if (!Content.IsAlive())
            return;

        Layout.Flush();
        FillView();
        float seconds = Clock.UnscaledFrameTime;
        if (_draggedBy is null)
            Coast(seconds);
        else if (HasInertia)
            Velocity = Vector2.Blend(Velocity, (Content.AnchoredPosition - _lastPosition) / seconds, seconds * SpeedResponse);
        _lastPosition = Content.AnchoredPosition;
        Report();
    }

    protected override void OnDisable() => (_draggedBy, Velocity) = (null, Vector2.Zero);

    private static float Rubber(float overstretch, float viewLength) => viewLength <= 0
        ? 0
        : (1 - 1 / (Math.Abs(overstretch) * RubberStiffness / viewLength + 1)) * viewLength * Math.Sign(overstretch);

    private void Coast(float seconds)
    {
        var back = WayBack();
        if (back == Vector2.Zero && Velocity == Vector2.Zero)
            return;

        MoveBy(new Vector2(Coast(Axis.Horizontal, back.X, seconds), Coast(Axis.Vertical, back.Y, seconds)) * FreeAxes);
        if (Movement != ScrollMovement.Clamped)
            return;

        back = WayBack();
        Velocity = new Vector2(back.X == 0 ? Velocity.X : 0, back.Y == 0 ? Velocity.Y : 0);
        MoveBy(back);
    }

    /// <summary>Updates the speed along an axis, and answers the distance to go in this frame.</summary>
    private float Coast(Axis axis, float back, float seconds)
    {
        float speed = Velocity.Along(axis), distance;
        if (Movement == ScrollMovement.Elastic && back != 0)
        {
            distance = Scalar.SmoothDamp(0, back, ref speed, Elasticity, seconds);
            if (Math.Abs(speed) < RestingSpeed && Math.Abs(back) < 1)
                (distance, speed) = (back, 0);
        }
        else
        {
            speed = HasInertia && Math.Abs(speed) >= RestingSpeed ? speed * MathF.Pow(DecelerationRate, seconds) : 0;
            distance = speed * seconds;
        }

        Velocity = Velocity.With(axis, speed);
        return distance;
    }

    private void MoveBy(Vector2 distance)
    {
        if (distance == Vector2.Zero || !Content.IsAlive())
            return;
        Content.AnchoredPosition += distance;
        FillView();
    }

    /// <summary>How far the content has to go to cover the view again.</summary>
    private Vector2 WayBack()
    {
        if (Movement == ScrollMovement.Unrestricted)
            return Vector2.Zero;

        var (view, content) = (View.Rect, AtLeastView(ContentBounds));
        var back = Vector2.Min(view.Min - content.Min, Vector2.Zero) + Vector2.Max(view.Max - content.Max, Vector2.Zero);
        back *= FreeAxes;
        return new Vector2(Math.Abs(back.X) > Slack ? back.X : 0, Math.Abs(back.Y) > Slack ? back.Y : 0);
    }
}
