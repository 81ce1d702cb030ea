namespace Wy.Host.UI;

/// <summary>
/// A small immediate-mode GUI for develop overlays, drawn on top of everything. Call it from a component's GUI hook in every
/// frame. Rectangles are in pixels from the top left; without one, an element goes below the last such element.
/// </summary>
public static partial class Gui
{
    private const float TitleHeight = 20, Margin = 4, ThumbWidth = 4, WheelStep = 40;

    private static readonly Color PanelShade = new(0.22f, 0.22f, 0.22f, 0.8f), WindowShade = new(0.35f, 0.35f, 0.35f, 0.95f);
    private static readonly Color ButtonShade = new(0.6f, 0.6f, 0.6f), HoverShade = new(0.72f, 0.72f, 0.72f);

    private static Vector2 _pressedAt;
    private static float _flowTop;

    static Gui() => UISystem.Start();

    /// <summary>Tints all that follows in this frame.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints the boxes, buttons and windows that follow in this frame, but not their text.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    private static Vector2 Pointer => new(Mouse.Position.X, Screen.Height - Mouse.Position.Y);

    public static void Label(Rect place, string text) => Write(place, text, Anchor.UpperLeft);

    public static void Label(string text) => Label(Flow(text, padding: 0), text);

    public static void Box(Rect place, string title = "")
    {
        Fill(place, PanelShade);
        Write(place, title, Anchor.UpperCenter);
    }

    /// <summary>Shows a text as it is written, tags included. It cannot be edited.</summary>
    public static void TextArea(Rect place, string text)
    {
        Fill(place, PanelShade);
        Write(Grown(place, -Margin), text, Anchor.UpperLeft, hasMarkup: false);
    }

    /// <summary>True in the frame in which it is clicked.</summary>
    public static bool Button(Rect place, string text)
    {
        bool isHovered = Covers(place, Pointer);
        Fill(place, isHovered && !Mouse.IsHeld(MouseButton.Left) ? HoverShade : ButtonShade);
        Write(place, text, Anchor.MiddleCenter);
        return isHovered && Mouse.WasReleased(MouseButton.Left) && Covers(place, _pressedAt);
    }

    /// <inheritdoc cref="Button(Rect, string)"/>
    public static bool Button(string text) => Button(Flow(text, Margin), text);

    /// <summary>
    /// Draws a window, whose contents count from its corner, and answers where it is after a drag of its title.
    /// </summary>
    public static Rect Window(Rect place, string title, Action contents)
    {
        var kept = Kept.Value;
        if (!Mouse.IsHeld(MouseButton.Left))
            kept.DraggedWindow = null;
        else if (Mouse.WasPressed(MouseButton.Left) && Covers(place with { Height = TitleHeight }, Pointer))
            kept.DraggedWindow = title;
        else if (kept.DraggedWindow == title)
            place = place with { X = place.X + Mouse.Delta.X, Y = place.Y - Mouse.Delta.Y };

        Fill(place, WindowShade);
        Write(place with { Height = TitleHeight }, title, Anchor.MiddleCenter);
        Enter(place, Vector2.Zero);
        EngineLog.Guard(contents);
        Regions.Pop();
        return place;
    }

    /// <summary>Clips what follows, up to <see cref="EndScroll"/>, and answers the offset after any turn of the wheel.</summary>
    public static Vector2 BeginScroll(Rect place, Vector2 offset, Vector2 contentSize)
    {
        if (Covers(place, Pointer))
            offset += new Vector2(Mouse.Wheel.X, -Mouse.Wheel.Y) * WheelStep;
        offset = Vector2.Clamp(offset, Vector2.Zero, Vector2.Max(contentSize - place.Size, Vector2.Zero));
        if (contentSize.Y > place.Height)
        {
            float share = place.Height / contentSize.Y;
            Fill(new Rect(place.XMax + 1, place.Y + offset.Y * share, ThumbWidth, place.Height * share), HoverShade);
        }

        Enter(place, offset);
        return offset;
    }

    public static void EndScroll() => Regions.TryPop(out _);

    private static Rect Grown(Rect rect, float by) => new(rect.Min - new Vector2(by), rect.Size + new Vector2(2 * by));

    private static Rect Flow(string text, float padding)
    {
        var layout = Read(text, hasMarkup: true).Break(Screen.Width - 2 * Margin);
        var size = Vector2.Round(new Vector2(layout.Width + 4 * padding + 1, layout.Height + 2 * padding + 1));
        var place = new Rect(new Vector2(Margin, Margin + _flowTop), size);
        _flowTop = place.YMax;
        return place;
    }

    private static bool Covers(Rect place, Vector2 point) => Visible(place).Contains(point);
}
