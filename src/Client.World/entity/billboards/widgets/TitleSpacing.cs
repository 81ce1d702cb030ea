using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// Keeps the titles of people who stand close from being written over each other. Once a frame, after every billboard has
/// turned to the camera, the titles are taken nearest first (the player's own before all) and each that would cover one
/// already placed, or comes within a gap of it, is slid sideways, in screen space, to the nearer side where it is clear of
/// them; where no such place is within reach, as for a far and small title behind a row of near ones, it is lifted above
/// those in its way. A title keeps the place it was given while that stays clear, so that someone walking by does not toss
/// it from side to side. The slide eases in and out through clear room, so that a title glides aside as someone walks up and
/// back when he walks on; a glide that would pass over a title jumps to its end instead. A title with nothing near keeps its
/// own place.
/// </summary>
internal sealed class TitleSpacing : Component
{
    // The farthest a title is slid, in widths of its own, and lifted, in heights of its own.
    private const float FarthestSlide = 3, HighestLift = 8;

    // The room left between two titles, in screen heights, so that two names side by side do not read as one; and how much
    // less than that a clear place may be, for the rounding of a sum.
    private const float GapShare = 1 / 90f, Slack = 0.25f;

    // Within a throng no search along an axis finds a clear place, so past this many titles in reach none is tried there.
    private const int MostInReach = 12;

    // How quickly a slide follows its goal: the share of the way covered in a second is 1 - e^-Ease.
    private const float Ease = 12;

    private static readonly RunLocal<TitleSpacing> Slot = new(static () =>
        new SceneObject(nameof(TitleSpacing)) { SurvivesSceneLoads = true }.AddComponent<TitleSpacing>());

    // The billboards that turned to the camera in the frame noted, and those whose titles the last frame left away from their
    // own place: only these can need a place or their own given back, so that a crowd's far and unseen roles cost nothing.
    private readonly List<BaseBillboardWidget> _faced = [];
    private int _facedIn = -1;
    private List<BaseBillboardWidget> _moved = [], _movedBefore = [];
    private readonly List<Title> _titles = [];

    // The order in which the titles are placed, one key for each: the player's own first, then the nearest. A crowd's titles
    // are sorted by these numbers alone, rather than through a comparison called for every pair that the sort weighs.
    private readonly List<float> _order = [];
    private readonly PlacedTitles _placed = new();
    private readonly List<Rect> _near = [];
    private readonly List<float> _candidates = [];
    private float _gap;

    // The main camera as the billboards that face it in the frame noted measure their titles against it.
    private Camera? _eye;
    private TitleView _view;
    private int _viewIn = -1;

    private struct Title
    {
        public BaseBillboardWidget Billboard;
        public Rect Screen;
        public float Depth;
    }

    /// <summary>Notes a billboard that has turned to the camera in this frame, and so has a place to measure.</summary>
    public static void Faced(BaseBillboardWidget billboard)
    {
        var spacing = Slot.Value;
        // A frame whose spacing did not run leaves its list behind, so that the list never holds more than one frame's.
        if (spacing._facedIn != Clock.Frame)
        {
            spacing._faced.Clear();
            spacing._facedIn = Clock.Frame;
        }

        spacing._faced.Add(billboard);
    }

    /// <summary>
    /// Whether a billboard that has just turned to an eye, its title at its own place, can be left out of this frame's
    /// spacing: it faces the main camera, and its title is out of the screen's reach. Nothing runs between the billboards'
    /// turns and the spacing, so the camera stands as the spacing will see it.
    /// </summary>
    internal static bool LeavesOut(BaseBillboardWidget billboard, Transform eye)
    {
        var spacing = Slot.Value;
        if (spacing._viewIn != Clock.Frame)
        {
            (spacing._eye, spacing._viewIn) = (Camera.Main, Clock.Frame);
            if (spacing._eye is { } camera)
                spacing._view = new TitleView(camera);
        }

        return spacing._eye is not null && spacing._view.Eye == eye && billboard.IsOutOfReach(spacing._view, out _);
    }

    protected override int Order => FrameOrder.TitleSpacing;

    protected override void OnLateFrame()
    {
        if (_facedIn != Clock.Frame)
            _faced.Clear();
        if (Camera.Main is not { } eye)
        {
            _faced.Clear();
            return;
        }

        var view = new TitleView(eye);
        Gather(view);
        _placed.Clear(eye.PixelWidth, eye.PixelHeight);
        _gap = MathF.Max(2, eye.PixelHeight * GapShare);
        CollectionsMarshal.AsSpan(_order).Sort(CollectionsMarshal.AsSpan(_titles));
        float share = 1 - MathF.Exp(-Ease * Clock.UnscaledFrameTime);
        foreach (var title in _titles)
        {
            var billboard = title.Billboard;
            Vector2 goal = Goal(title.Screen, billboard.TitleGoal);
            Vector2 slide = billboard.TitleSlide;
            Vector2 eased = slide + (goal - slide) * share;
            // What is placed is where the title is drawn in this frame, so that the later ones keep clear of it as it is seen.
            // A glide may come within half the gap of a title, but no closer.
            if (Vector2.DistanceSquared(eased, goal) < 0.0025f || !IsClearOfPlaced(Moved(title.Screen, eased), _gap / 2))
                eased = goal;
            _placed.Add(Moved(title.Screen, eased));
            billboard.SlideTitle(view, title.Depth, goal, eased);
            if (goal != Vector2.Zero || eased != Vector2.Zero)
                _moved.Add(billboard);
        }

        _titles.Clear();
        _order.Clear();
        _faced.Clear();
        _movedBefore.Clear();
        (_moved, _movedBefore) = (_movedBefore, _moved);
    }

    private void Gather(in TitleView view)
    {
        foreach (var billboard in _faced)
        {
            // One switched off since it turned has given its title back its own place.
            if (!billboard.IsAlive() || !billboard.IsActiveAndEnabled)
                continue;

            // A title wholly off the screen covers none that is seen, and needs no room of its own.
            if (billboard.MeasureOnScreen(view) is { } screen && screen.Rect.Overlaps(view.Screen))
            {
                _titles.Add(new Title
                {
                    Billboard = billboard,
                    Screen = screen.Rect,
                    Depth = screen.Depth,
                });
                _order.Add(billboard is MainPlayerBillboardWidget ? float.NegativeInfinity : screen.Depth);
            }
            else
                billboard.SlideTitle(view, 0, Vector2.Zero, Vector2.Zero);
        }

        // A title that the last frame left away from its own place, and that was not faced in this one, goes back to it.
        foreach (var billboard in _movedBefore)
        {
            if (billboard.IsAlive() && billboard.IsActiveAndEnabled && !billboard.FacedNow)
                billboard.SlideTitle(view, 0, Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>
    /// Where the title is to stand, as a shift in pixels from its own place: there, when that is clear of every title placed so
    /// far; else the place it was given before, while that is clear, unless one less than half as far is; else the least
    /// sideways shift that is clear, or the least lift; else its own place, covered as it is.
    /// </summary>
    private Vector2 Goal(Rect screen, Vector2 before)
    {
        if (IsClearOfPlaced(screen, _gap - Slack))
            return Vector2.Zero;

        Vector2? best = Clearing(screen, Vector2.UnitX, FarthestSlide * screen.Width, eitherWay: true)
            ?? Clearing(screen, Vector2.UnitY, HighestLift * screen.Height, eitherWay: false);
        bool keeps = before != Vector2.Zero && before.Y >= 0
            && MathF.Abs(before.X) <= FarthestSlide * screen.Width && before.Y <= HighestLift * screen.Height
            && (best is not { } nearer || nearer.Length() * 2 > before.Length())
            && IsClearOfPlaced(Moved(screen, before), _gap - Slack);
        return keeps ? before : best ?? Vector2.Zero;
    }

    /// <summary>
    /// The least shift along an axis, at most its reach, that leaves the rectangle clear of the titles placed there by the gap:
    /// each way, or only forwards (a lift, never a drop); null where none does. Only the titles within reach can be in the way,
    /// which keeps a crowd's work near linear; within a throng none is tried.
    /// </summary>
    private Vector2? Clearing(Rect screen, Vector2 axis, float reach, bool eitherWay)
    {
        Vector2 back = eitherWay ? axis * reach : Vector2.Zero;
        var band = Grown(Rect.FromMinMax(screen.Min - back, screen.Max + axis * reach), _gap);
        _near.Clear();
        if (!_placed.Overlapping(band, _near, MostInReach))
            return null;

        float low = Vector2.Dot(screen.Min, axis), high = Vector2.Dot(screen.Max, axis);
        _candidates.Clear();
        foreach (var other in _near)
        {
            _candidates.Add(Vector2.Dot(other.Max, axis) + _gap - low);
            if (eitherWay)
                _candidates.Add(Vector2.Dot(other.Min, axis) - _gap - high);
        }

        _candidates.Sort(static (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b)));
        foreach (float shift in _candidates)
        {
            if (MathF.Abs(shift) > reach)
                break;
            if ((eitherWay || shift > 0) && IsClearOfNear(Grown(Moved(screen, axis * shift), _gap - Slack)))
                return axis * shift;
        }

        return null;
    }

    private bool IsClearOfPlaced(Rect screen, float margin)
    {
        _near.Clear();
        return _placed.Overlapping(Grown(screen, margin), _near, 0);
    }

    private bool IsClearOfNear(Rect screen)
    {
        foreach (var other in _near)
        {
            if (screen.Overlaps(other))
                return false;
        }

        return true;
    }

    private static Rect Moved(Rect screen, Vector2 shift) => screen with { X = screen.X + shift.X, Y = screen.Y + shift.Y };

    private static Rect Grown(Rect screen, float margin) =>
        Rect.FromMinMax(screen.Min - new Vector2(margin), screen.Max + new Vector2(margin));
}
