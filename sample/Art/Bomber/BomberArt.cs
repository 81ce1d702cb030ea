using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The bomb yard: a walled board of square cells with fixed pillars, and the bomb and the crate that the round lays on it.
/// The models measure one unit a cell; their records scale them to the yard's cells.
/// </summary>
internal sealed class BomberArt : IArtGenerator
{
    /// <summary>The side of a cell in the yard.</summary>
    public const float Cell = 2;

    /// <summary>Cells from the middle to the last free cell, along x and z.</summary>
    public const int Columns = 4, Rows = 3;

    private const string Folder = "bundles/scenemap/bombyard/bombyard.bundle/";

    private const float PillarSide = 0.8f * Cell;

    /// <summary>The reach of the mark under a bomb, in cells each way.</summary>
    private const float MarkReach = 4.5f;

    public void Write(ArtFolder art)
    {
        art.Write("bundles/models/bomb.glb", Bomb());
        art.Write("bundles/models/crate.glb", ModelFile.Of("Crate", Crate()));

        var yard = new ModelFile();
        yard.Add("Floor", Floor());
        yard.Add("Walls", Shape.Join(Walls().Select(wall => Block(wall.Size, wall.Colour).Moved(wall.Centre))));
        art.Write(Folder + "bombyard.glb", yard.ToBytes());

        var colliders = new ModelFile();
        colliders.AddCollider(
            "Walls", Shape.Join(Walls().Select(wall => Shapes.Box(wall.Size.X, 3, wall.Size.Y, White).Moved(wall.Centre))));
        art.Write(Folder + "colliders.glb", colliders.ToBytes());

        float reach = (Columns + 1) * Cell;
        new MapData("bombyard").Write(art, reach, Cell / 4, IsFree, _ => 0);
    }

    /// <summary>Whether a cell holds a fixed pillar: every other cell of every other row, as on the board of the rules.</summary>
    public static bool IsPillar(int column, int row) => (column + Columns) % 2 == 1 && (row + Rows) % 2 == 1;

    // The walls that the navigation mesh raises at its edges stop the roles too, so its edges follow the pillars' faces.
    private static bool IsFree(Vector2 point)
    {
        if (MathF.Abs(point.X) > (Columns + 0.5f) * Cell || MathF.Abs(point.Y) > (Rows + 0.5f) * Cell)
            return false;

        int column = (int)MathF.Round(point.X / Cell), row = (int)MathF.Round(point.Y / Cell);
        var offset = point - new Vector2(column, row) * Cell;
        return !IsPillar(column, row) || MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) >= PillarSide / 2;
    }

    private static byte[] Bomb()
    {
        var file = new ModelFile();
        var body = Shapes.Ball(0.3f, Ink, 9, 6).Moved(0, 0.3f, 0)
            + Shapes.Cylinder(6, 0.09f, 0.09f, 0.1f, Slate).Moved(0, 0.56f, 0)
            + Shapes.Beam(new Vector3(0, 0.64f, 0), new Vector3(0.1f, 0.78f, 0.05f), 0.03f, Straw)
            + Shapes.Ball(0.06f, Gold).Moved(0.1f, 0.8f, 0.05f);
        file.Add("body", body);

        // Each arm is one cell long at scale one, centred on its node, so that a scale of n covers n cells.
        var flame = Color.FromRgb(0xFF9A3C);
        file.Add("flame_x", Flame(Shapes.Box(1, 0.34f, 0.46f, flame)));
        // Turned so that its local y runs along the board's z; its local -z is up.
        file.Add("flame_y", Flame(Shapes.Box(0.46f, 0.34f, 1, flame)).Turned(pitch: -90), pitch: 90);

        var mark = new Shape().AddPolygon(White,
            new Vector3(-MarkReach, 0, -MarkReach), new Vector3(-MarkReach, 0, MarkReach),
            new Vector3(MarkReach, 0, MarkReach), new Vector3(MarkReach, 0, -MarkReach));
        file.Add("mesh", mark.Moved(0, 0.03f, 0));
        return file.ToBytes();
    }

    /// <summary>White-hot at the foot, orange at the top.</summary>
    private static Shape Flame(Shape box) => box.Moved(0, 0.04f, 0)
        .Painted(corner => Color.FromRgb(0xFFF2B0).Mixed(Color.FromRgb(0xFF8A2A), Math.Clamp(corner.Position.Y / 0.38f, 0, 1)));

    private static Shape Crate() =>
        Shapes.Box(0.86f, 0.8f, 0.86f, Wood).Mottled(0.04f)
        + Shapes.Box(0.9f, 0.1f, 0.9f, Timber).Moved(0, 0.7f, 0)
        + Shapes.Box(0.9f, 0.1f, 0.9f, Timber)
        + Shapes.Beam(new Vector3(-0.44f, 0.1f, -0.44f), new Vector3(0.44f, 0.7f, -0.44f), 0.06f, Timber).Paired()
        + Shapes.Beam(new Vector3(-0.44f, 0.1f, 0.44f), new Vector3(0.44f, 0.7f, 0.44f), 0.06f, Timber).Paired();

    private static Shape Floor()
    {
        var floor = new Shape();
        for (int row = -Rows - 2; row <= Rows + 2; row++)
        {
            for (int column = -Columns - 2; column <= Columns + 2; column++)
            {
                bool inside = Math.Abs(column) <= Columns && Math.Abs(row) <= Rows;
                var colour = inside
                    ? Sand.Mixed(Earth, (row + column) % 2 == 0 ? 0 : 0.22f) : Grass.Mixed(Meadow, (row + column) % 2 * 0.3f);
                floor.Add(Shapes.Floor(Cell, Cell, colour).Moved(column * Cell, 0, row * Cell));
            }
        }
        return floor;
    }

    /// <summary>The rim round the board and the pillars on it, as centre, size across x and z, and colour.</summary>
    private static IEnumerable<(Vector3 Centre, Vector2 Size, Color Colour)> Walls()
    {
        float width = (2 * Columns + 3) * Cell, depth = (2 * Rows + 3) * Cell;
        yield return (new Vector3(0, 0, (Rows + 1) * Cell), new Vector2(width, Cell), Stone);
        yield return (new Vector3(0, 0, -(Rows + 1) * Cell), new Vector2(width, Cell), Stone);
        yield return (new Vector3((Columns + 1) * Cell, 0, 0), new Vector2(Cell, depth), Stone);
        yield return (new Vector3(-(Columns + 1) * Cell, 0, 0), new Vector2(Cell, depth), Stone);
        for (int row = -Rows; row <= Rows; row++)
        {
            for (int column = -Columns; column <= Columns; column++)
            {
                if (IsPillar(column, row))
                    yield return (new Vector3(column * Cell, 0, row * Cell), new Vector2(PillarSide, PillarSide), Slate);
            }
        }
    }

    private static Shape Block(Vector2 size, Color colour) =>
        Shapes.Box(size.X, 1.3f, size.Y, colour).Mottled(0.03f)
            + Shapes.Box(size.X * 0.96f, 0.12f, size.Y * 0.96f, colour.Mixed(White, 0.25f)).Moved(0, 1.3f, 0);
}
