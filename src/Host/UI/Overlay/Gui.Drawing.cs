/*
 * Collects the overlay's shapes during a frame and merges them into one mesh for drawing. Fill and
 * Write turn places that count from the current region into screen rectangles and put each shape
 * into a pooled mesh. EndFrame joins those in call order and resets the per-frame state; Submit
 * then queues the joined mesh with the glyph texture of the last text.
 */
using Wy.Host.Rendering;

namespace Wy.Host.UI;

public static partial class Gui
{
    private const int FontSize = 13;

    private static readonly Stack<(Vector2 Origin, Rect Clip)> Regions = [];
    private static readonly List<(UIMesh Mesh, PixelSource Source)> Shapes = [];

    // What the overlay keeps from frame to frame in a run; the run's end lets the mesh's copy on the device go.
    private static readonly RunLocal<State> Kept = new(static () => new(), static kept => kept.Mesh?.ReleaseGpuCopy());

    private static (Vector2 Origin, Rect Clip) Region =>
        Regions.TryPeek(out var region) ? region : (Vector2.Zero, new Rect(Vector2.Zero, Screen.Size));

    internal static void EndFrame()
    {
        // Stored for Button, which on release checks that the press began on it too.
        if (Mouse.WasPressed(MouseButton.Left))
            _pressedAt = Pointer;
        // A frame without shapes still rebuilds a mesh that has vertices, or the last overlay
        // would stay on screen.
        if (Kept.Existing is { } kept && (kept.ShapeCount > 0 || kept.Mesh is { VertexCount: > 0 }))
        {
            MeshWriter.Begin();
            for (int i = 0; i < kept.ShapeCount; i++)
                MeshWriter.Append(Shapes[i].Mesh, Matrix4x4.Identity, Color.White, Shapes[i].Source);
            MeshWriter.End(kept.Mesh ??= new Mesh { Name = "Gui" });
            kept.ShapeCount = 0;
        }

        // A region left open by a missing EndScroll ends here and does not shift the next frame.
        Regions.Clear();
        (_flowTop, Color, BackgroundColor) = (0, Color.White, Color.White);
    }

    internal static void Submit(DrawList list)
    {
        if (Kept.Existing is { Mesh: { } mesh } kept)
            list.Add(Batch.UsualDraw(mesh, Matrix4x4.Identity, kept.Glyphs, kept.Properties));
    }

    /// <summary>
    /// Both values are worked out from the outer region before the push. With outer origin (100,
    /// 50), place at (4, 30) and offset (0, 40), contents start at (104, 40).
    /// </summary>
    private static void Enter(Rect place, Vector2 offset) => Regions.Push((Region.Origin + place.Min - offset, Visible(place)));

    private static Rect Visible(Rect place) => new Rect(place.Min + Region.Origin, place.Size).Intersect(Region.Clip);

    /// <summary>
    /// Flips from top-down to bottom-up: on a screen 600 high, Y 10 with height 20 becomes Y 570.
    /// </summary>
    private static Rect Upright(Rect rect) => rect with { Y = Screen.Height - rect.YMax };

    private static UIMesh AddShape(PixelSource source)
    {
        var kept = Kept.Value;
        if (kept.ShapeCount == Shapes.Count)
            Shapes.Add((new UIMesh(), source));
        var mesh = Shapes[kept.ShapeCount].Mesh;
        // A reused slot may have held the other kind of shape, so its source is written again.
        Shapes[kept.ShapeCount++] = (mesh, source);
        mesh.Clear();
        return mesh;
    }

    private static void Fill(Rect place, Color shade) =>
        AddShape(PixelSource.Plain).AddQuad(Upright(Visible(place)), default, shade * BackgroundColor * Color);

    private static TextLayout Read(string text, bool hasMarkup) =>
        TextLayout.Shared.Read(text, Font.Default, new Symbol { Size = FontSize, Color = Color }, hasMarkup);

    private static void Write(Rect place, string text, Anchor anchor, bool hasMarkup = true)
    {
        var mesh = AddShape(PixelSource.Glyphs);
        // Not clipped yet, since wrapping and alignment need the full place; the finished quads
        // are clipped below.
        var area = Upright(new Rect(place.Min + Region.Origin, place.Size));
        Kept.Value.Glyphs = Read(text, hasMarkup).Break(area.Width, area.Height).Align(area, anchor).Draw(mesh, density: 1);
        mesh.ClipQuads(Upright(Region.Clip));
    }

    private sealed class State
    {
        public readonly PropertyBlock Properties = new();
        public int ShapeCount;
        public Mesh? Mesh;
        public Texture? Glyphs;
        public string? DraggedWindow;
    }
}
