using static Wy.Sample.Art.Noise;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The lie of the land: a level green in rolling meadows, a pond, a knoll, and hills all round. Points are (x, z).
/// </summary>
internal static class Landscape
{
    /// <summary>The playable ground reaches this far from the origin along x and z.</summary>
    public const float Reach = 60;

    /// <summary>The side of a ground cell. Each is two triangles, cut from its lowest x and z to its highest.</summary>
    public const float Cell = 2;

    public const float WaterLevel = -0.7f;
    public const float PondRadius = 10;
    public const float SquareRadius = 8.5f;

    public static readonly Vector2 Pond = new(25, -17);
    public static readonly Vector2 Knoll = new(-31, 31);

    private const float RoadHalfWidth = 1.6f;

    private static readonly Vector2[][] Roads =
    [
        Winding(new(0, 0), new(1, -14), new(-3, -28), new(2, -44), new(0, -72)),
        Winding(new(0, 0), new(14, 2), new(28, 4), new(42, -1), new(72, 4)),
        Winding(new(0, 0), new(-14, -1), new(-28, -5), new(-44, -2), new(-72, -6)),
        Winding(new(0, 0), new(-6, 10), new(-12, 22), new(-22, 24), new(-28, 27.5f)),
        Winding(new(1, -14), new(7, -15), new(12, -17), new(16, -17)),
    ];

    /// <summary>The height of the ground's mesh, exactly, anywhere within <see cref="Reach"/>.</summary>
    public static float HeightAt(Vector2 point)
    {
        Vector2 low = Vector2.Round(point / Cell, MidpointRounding.ToNegativeInfinity) * Cell;
        Vector2 share = (point - low) / Cell;
        float between = Relief(low + (share.X > share.Y ? Vector2.UnitX : Vector2.UnitY) * Cell);
        var (more, less) = (Math.Max(share.X, share.Y), Math.Min(share.X, share.Y));
        return Relief(low) * (1 - more) + between * (more - less) + Relief(low + new Vector2(Cell)) * less;
    }

    public static Vector3 OnGround(Vector2 point) => new(point.X, HeightAt(point), point.Y);

    /// <summary>Below 0 on a road or on the square.</summary>
    public static float DistanceToRoad(Vector2 point)
    {
        float nearest = point.Length() - SquareRadius - 1;
        foreach (Vector2[] road in Roads)
        {
            for (int i = 1; i < road.Length; i++)
                nearest = Math.Min(nearest, Footprint.DistanceToSegment(point, road[i - 1], road[i]) - RoadHalfWidth);
        }
        return nearest;
    }

    /// <summary>The ground out to the hills, in one colour.</summary>
    public static Shape Surface()
    {
        // The cells grow outside the playable ground, where nobody looks closely.
        float[] half = [.. Enumerable.Range(1, (int)(Reach / Cell) + 4).Select(i => i * Cell), 72, 78, 86, 96, 108, 124, 144];
        float[] lines = [.. Enumerable.Reverse(half).Select(line => -line), 0, .. half];
        var surface = new Shape();
        foreach (var (near, far) in lines.Zip(lines.Skip(1)))
        {
            foreach (var (left, right) in lines.Zip(lines.Skip(1)))
                surface.AddPolygon(Grass, Point(left, near), Point(left, far), Point(right, far), Point(right, near));
        }
        return surface;

        static Vector3 Point(float x, float z) => new(x, Relief(new Vector2(x, z)), z);
    }

    /// <summary>The surface with its meadows, roads and shore.</summary>
    public static Shape Ground() => Surface()
        .Painted(corner => Turf(corner.Position))
        .Mottled(0.018f)
        .PaintedWithin(point => DistanceToRoad(Flat(point)), corner => Dust(corner.Position))
        .PaintedWithin(point => point.Y - WaterLevel - 0.3f,
            corner => Sand.Mixed(Teal, Ramp(0, 1.6f, WaterLevel - corner.Position.Y)));

    // At height 0: the scene lifts the pond to the water level, so that its object stands in the plane that mirrors.
    public static Shape PondSurface() => Shapes.Disc(12, PondRadius + 4, White).Moved(Pond.X, 0, Pond.Y);

    /// <summary>A ring of peaks behind the hills.</summary>
    public static Shape Mountains() => Shape.Join(Enumerable.Range(0, 22).Select(i =>
    {
        float height = 48 + 16 * At(new(i, 0, 0), 7);
        return Shapes.Lathe(7, Slate.Mixed(Stone, 0.45f), (46, 0), (27, height * 0.45f), (11, height * 0.8f), (0, height))
            .Roughened(4, i).Mottled()
            .PaintedWithin(point => 40 - point.Y, _ => White)
            .Turned(i * 50).Moved(0, -2, 165 + 14 * At(new(i, 1, 0))).Turned(i * 360f / 22);
    }));

    public static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private static float Relief(Vector2 point)
    {
        float rolling = 1.5f + 1.4f * Smooth(point / 22, 1) + 0.35f * Smooth(point / 8, 2);
        float knoll = 4.5f * Ramp(22, 5, Vector2.Distance(point, Knoll));
        float edge = float.Lerp(point.Length(), Math.Max(Math.Abs(point.X), Math.Abs(point.Y)), 0.6f);
        float hills = Ramp(54, 105, edge) * (14 + 7 * Smooth(point / 26, 3));
        float land = rolling * Ramp(20, 42, point.Length()) + knoll + hills;

        float fromPond = Vector2.Distance(point, Pond) + 1.8f * Smooth(point / 7, 4) - PondRadius;
        return land * Ramp(1, 14, fromPond) - 2.4f * Ramp(3, -5, fromPond);
    }

    private static Color Turf(Vector3 point) => Grass
        .Mixed(Meadow, Ramp(-0.3f, 0.9f, Smooth(Flat(point) / 13, 5)))
        .Mixed(Pine, 0.22f * Ramp(0, 1, Smooth(Flat(point) / 7, 6)) + 0.4f * Ramp(5, 16, point.Y));

    private static Color Dust(Vector3 point) => Sand.Mixed(Earth, 0.38f + 0.16f * Smooth(Flat(point) / 3, 8));

    // Cutting the corners three times rounds a line of a few points.
    private static Vector2[] Winding(params Vector2[] points) => Enumerable.Range(0, 3).Aggregate(points, (line, _) =>
    [
        line[0],
        .. line.Zip(line.Skip(1)).SelectMany(leg => (Vector2[])
            [Vector2.Lerp(leg.First, leg.Second, 0.25f), Vector2.Lerp(leg.First, leg.Second, 0.75f)]),
        line[^1],
    ]);
}
