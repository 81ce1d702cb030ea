using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// Keeps the titles of people who stand close from being written over each other. Once a frame, after every billboard has
/// turned to the camera, the titles are taken nearest first (the player's own before all) and each that would cover one
/// already placed is slid sideways, in screen space, to the nearer side where it covers none. The slide eases in and out, so
/// that a title glides aside as someone walks up and back when he walks on; a title with nothing near keeps its own place.
/// </summary>
internal sealed class TitleSpacing : Component
{
    // Pixels left between two titles, and the farthest a title is slid, in widths of its own.
    private const float Gap = 4, FarthestSlide = 3;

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

        Gather(eye);
        _placed.Clear(eye.PixelWidth, eye.PixelHeight);
        _titles.Sort(static (a, b) => a.IsOwn != b.IsOwn ? (a.IsOwn ? -1 : 1) : a.Depth.CompareTo(b.Depth));
        float share = 1 - MathF.Exp(-Ease * Clock.UnscaledFrameTime);
        foreach (var title in _titles)
        {
            float goal = Slide(title.Screen);
            _placed.Add(title.Screen with { X = title.Screen.X + goal });
            title.Billboard.SlideTitle(eye, title.Depth, goal, share);
        }

        _titles.Clear();
    }

    private void Gather(Camera eye)
    {
        foreach (var billboard in _shown)
        {
            if (billboard.MeasureOnScreen(eye) is { } screen)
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
                billboard.SlideTitle(eye, 0, 0, 1);
        }
    }

    /// <summary>The least sideways shift, in pixels, that leaves the rectangle clear of every title placed so far.</summary>
    private float Slide(Rect screen)
    {
        // Only the titles within reach of a slide can be in the way, which keeps a crowd's work near linear.
        float reach = FarthestSlide * screen.Width;
        var band = new Rect(screen.X - reach, screen.Y, screen.Width + 2 * reach, screen.Height);
        _near.Clear();
        if (!_placed.Overlapping(band, _near, MostInReach))
            return 0;

        if (IsClear(screen, 0))
            return 0;

        _candidates.Clear();
        foreach (var other in _near)
        {
            _candidates.Add(other.XMax + Gap - screen.X);
            _candidates.Add(other.X - Gap - screen.XMax);
        }

        _candidates.Sort(static (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b)));
        foreach (float shift in _candidates)
        {
            if (MathF.Abs(shift) > FarthestSlide * screen.Width)
                break;
            if (IsClear(screen, shift))
                return shift;
        }

        return 0;
    }

    private bool IsClear(Rect screen, float shift)
    {
        var moved = screen with { X = screen.X + shift };
        foreach (var other in _near)
        {
            if (moved.Overlaps(other))
                return false;
        }

        return true;
    }
}
