using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// Keeps the titles of people who stand close from being written over each other. Once a frame, after every billboard has
/// turned to the camera, the titles are taken nearest first (the player's own before all) and each that would cover one
/// already placed is slid sideways, in screen space, to the nearer side where it covers none; where no such place is within
/// reach, as for a far and small title behind a row of near ones, it is lifted above those that it would cover. The slide
/// eases in and out, so that a title glides aside as someone walks up and back when he walks on; a title with nothing near
/// keeps its own place.
/// </summary>
internal sealed class TitleSpacing : Component
{
    // Pixels left between two titles, the farthest a title is slid, in widths of its own, and lifted, in heights of its own.
    private const float Gap = 4, FarthestSlide = 3, HighestLift = 8;

    // Within a throng no slide of three widths finds a clear place, so past this many titles in reach none is tried.
    private const int MostInReach = 12;

    // How quickly a slide follows its goal: the share of the way covered in a second is 1 - e^-Ease.
    private const float Ease = 12;

    private static readonly RunLocal<TitleSpacing> Slot = new(static () =>
        new SceneObject(nameof(TitleSpacing)) { SurvivesSceneLoads = true }.AddComponent<TitleSpacing>());

    // The billboards that are switched on, in this run.
    private readonly List<BaseBillboardWidget> _shown = [];
    private readonly List<Title> _titles = [];
    private readonly PlacedTitles _placed = new();
    private readonly List<Rect> _near = [];
    private readonly List<float> _candidates = [];

    private struct Title
    {
        public BaseBillboardWidget Billboard;
        public Rect Screen;
        public float Depth;
        public bool IsOwn;
    }

    public static void Add(BaseBillboardWidget billboard) => Slot.Value._shown.Add(billboard);

    public static void Remove(BaseBillboardWidget billboard) => Slot.Existing?._shown.Remove(billboard);

    protected override int Order => FrameOrder.TitleSpacing;

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } eye)
            return;

        var view = new TitleView(eye);
        Gather(view);
        _placed.Clear(eye.PixelWidth, eye.PixelHeight);
        _titles.Sort(static (a, b) => a.IsOwn != b.IsOwn ? (a.IsOwn ? -1 : 1) : a.Depth.CompareTo(b.Depth));
        float share = 1 - MathF.Exp(-Ease * Clock.UnscaledFrameTime);
        foreach (var title in _titles)
        {
            Vector2 goal = Slide(title.Screen);
            _placed.Add(title.Screen with { X = title.Screen.X + goal.X, Y = title.Screen.Y + goal.Y });
            title.Billboard.SlideTitle(view, title.Depth, goal, share);
        }

        _titles.Clear();
    }

    private void Gather(in TitleView view)
    {
        foreach (var billboard in _shown)
        {
            // A title wholly off the screen covers none that is seen, and needs no room of its own.
            if (billboard.MeasureOnScreen(view) is { } screen && screen.Rect.Overlaps(view.Screen))
            {
                _titles.Add(new Title
                {
                    Billboard = billboard,
                    Screen = screen.Rect,
                    Depth = screen.Depth,
                    IsOwn = billboard is MainPlayerBillboardWidget,
                });
            }
            else
                billboard.SlideTitle(view, 0, Vector2.Zero, 1);
        }
    }

    /// <summary>
    /// The least sideways shift, in pixels, that leaves the rectangle clear of every title placed so far; else the least lift
    /// that does; else none.
    /// </summary>
    private Vector2 Slide(Rect screen)
    {
        // Most titles cover none at their own place, which a look at their own few cells tells.
        _near.Clear();
        if (_placed.Overlapping(screen, _near, 0))
            return Vector2.Zero;

        // Only the titles within reach of a slide can be in the way, which keeps a crowd's work near linear.
        float reach = FarthestSlide * screen.Width;
        var band = new Rect(screen.X - reach, screen.Y, screen.Width + 2 * reach, screen.Height);
        _near.Clear();
        if (!_placed.Overlapping(band, _near, MostInReach))
            return Vector2.Zero;

        _candidates.Clear();
        foreach (var other in _near)
        {
            _candidates.Add(other.XMax + Gap - screen.X);
            _candidates.Add(other.X - Gap - screen.XMax);
        }

        _candidates.Sort(static (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b)));
        foreach (float shift in _candidates)
        {
            if (MathF.Abs(shift) > reach)
                break;
            if (IsClear(screen, new Vector2(shift, 0)))
                return new Vector2(shift, 0);
        }

        return Lift(screen);
    }

    /// <summary>
    /// The least lift, in pixels, that leaves the rectangle clear above the titles in its column; none past reach.
    /// </summary>
    private Vector2 Lift(Rect screen)
    {
        float reach = HighestLift * screen.Height;
        var column = new Rect(screen.X, screen.Y, screen.Width, screen.Height + reach);
        _near.Clear();
        if (!_placed.Overlapping(column, _near, MostInReach))
            return Vector2.Zero;

        _candidates.Clear();
        foreach (var other in _near)
            _candidates.Add(other.YMax + Gap - screen.Y);
        _candidates.Sort();
        foreach (float lift in _candidates)
        {
            if (lift > reach)
                break;
            if (lift > 0 && IsClear(screen, new Vector2(0, lift)))
                return new Vector2(0, lift);
        }

        return Vector2.Zero;
    }

    private bool IsClear(Rect screen, Vector2 shift)
    {
        var moved = screen with { X = screen.X + shift.X, Y = screen.Y + shift.Y };
        foreach (var other in _near)
        {
            if (moved.Overlaps(other))
                return false;
        }

        return true;
    }
}
