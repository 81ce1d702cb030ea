using Wy.Host.Rendering;

namespace Wy.Host.UI;

public static partial class Gui
{
    private const int FontSize = 13;

    private static readonly Stack<(Vector2 Origin, Rect Clip)> Regions = [];
    private static readonly List<(UIMesh Mesh, PixelSource Source)> Shapes = [];
    private static readonly PropertyBlock Properties = new();
    private static int _shapeCount;
    private static Mesh? _mesh;
    private static Texture? _glyphs;

    private static (Vector2 Origin, Rect Clip) Region =>
        Regions.TryPeek(out var region) ? region : (Vector2.Zero, new Rect(Vector2.Zero, Screen.Size));

    internal static void EndFrame()
    {
        if (Mouse.WasPressed(MouseButton.Left))
            _pressedAt = Pointer;
        if (_shapeCount > 0 || _mesh is { VertexCount: > 0 })
        {
            MeshWriter.Begin();
            for (int i = 0; i < _shapeCount; i++)
                MeshWriter.Append(Shapes[i].Mesh, Matrix4x4.Identity, Color.White, Shapes[i].Source);
            MeshWriter.End(_mesh ??= new Mesh { Name = "Gui" });
        }

        Regions.Clear();
        (_shapeCount, _flowTop, Color, BackgroundColor) = (0, 0, Color.White, Color.White);
    }

    internal static void Submit(DrawList list)
    {
        if (_mesh is not null)
            list.Add(Batch.UsualDraw(_mesh, Matrix4x4.Identity, _glyphs, Properties));
    }

    internal static void Reset()
    {
        _mesh?.ReleaseGpuCopy();
        Properties.Clear();
        (_mesh, _glyphs, _draggedWindow, _shapeCount) = (null, null, null, 0);
    }

    private static void Enter(Rect place, Vector2 offset) => Regions.Push((Region.Origin + place.Min - offset, Visible(place)));

    private static Rect Visible(Rect place) => new Rect(place.Min + Region.Origin, place.Size).Intersect(Region.Clip);

    private static Rect Upright(Rect rect) => rect with { Y = Screen.Height - rect.YMax };

    private static UIMesh AddShape(PixelSource source)
    {
        if (_shapeCount == Shapes.Count)
            Shapes.Add((new UIMesh(), source));
        var mesh = Shapes[_shapeCount].Mesh;
        Shapes[_shapeCount++] = (mesh, source);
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
        var area = Upright(new Rect(place.Min + Region.Origin, place.Size));
        _glyphs = Read(text, hasMarkup).Break(area.Width, area.Height).Align(area, anchor).Draw(mesh, density: 1);
        mesh.ClipQuads(Upright(Region.Clip));
    }
}
