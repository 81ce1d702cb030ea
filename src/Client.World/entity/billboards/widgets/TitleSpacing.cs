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

        return Clearing(screen, Vector2.UnitX, FarthestSlide * screen.Width, eitherWay: true)
            ?? Clearing(screen, Vector2.UnitY, HighestLift * screen.Height, eitherWay: false)
            ?? Vector2.Zero;
    }

    /// <summary>
    /// The least shift along an axis, at most its reach, that leaves the rectangle clear of the titles placed there: each
    /// way, or only forwards (a lift, never a drop); null where none does. Only the titles within reach can be in the way,
    /// which keeps a crowd's work near linear; within a throng none is tried, and the title keeps its place.
    /// </summary>
    private Vector2? Clearing(Rect screen, Vector2 axis, float reach, bool eitherWay)
    {
        Vector2 back = eitherWay ? axis * reach : Vector2.Zero;
        var band = Rect.FromMinMax(screen.Min - back, screen.Max + axis * reach);
        _near.Clear();
        if (!_placed.Overlapping(band, _near, MostInReach))
            return Vector2.Zero;

        float low = Vector2.Dot(screen.Min, axis), high = Vector2.Dot(screen.Max, axis);
        _candidates.Clear();
        foreach (var other in _near)
        {
            _candidates.Add(Vector2.Dot(other.Max, axis) + Gap - low);
            if (eitherWay)
                _candidates.Add(Vector2.Dot(other.Min, axis) - Gap - high);
        }

        _candidates.Sort(static (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b)));
        foreach (float shift in _candidates)
        {
            if (MathF.Abs(shift) > reach)
                break;
            if ((eitherWay || shift > 0) && IsClear(screen, axis * shift))
                return axis * shift;
        }

        return null;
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
