/*
 * Generates the glade: a model to look at, a model of colliders, and the map data with its areas,
 * occlusion boxes and waypoints. All three are derived from the same sources, namely the Stones
 * and Pillars footprints, the Trees() ring and HeightAt, which keeps what is seen, what blocks and
 * what counts as walkable in step. Plans are drawn in two dimensions, where a Vector2's Y is the
 * world's z, and OnGround lifts a point to the terrain. Shapes are computed anew on each use, so
 * their generators must give the same result every time.
 */
using static Wy.Sample.Art.Noise;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>
/// The glade beyond the village's portal: a hollow of meadow ringed by firs, with standing stones and the portal home.
/// </summary>
internal sealed class GladeArt : IArtGenerator
{
    /// <summary>The walkable ground reaches this far from the middle.</summary>
    public const float Reach = 20;

    public static readonly Vector2 Portal = new(0.5f, 15);

    private const string Folder = "bundles/scenemap/glade/glade.bundle/";
    /// <summary>
    /// With 30 cells to each side of the middle, the ground reaches 60 units out, well past the
    /// trees.
    /// </summary>
    private const float Cell = 2;
    private const int PortalArea = 1;
    private const int StormArea = 2;

    /// <summary>The middle of the storm in the south of the glade, and its size.</summary>
    public static readonly Vector3 Storm = new(0, 2, -11), StormSize = new(44, 14, 18);

    private static readonly Footprint[] Stones = [.. Enumerable.Range(0, 7)
        .Select(i => Footprint.Round(0.8f, 3, 5).Placed(Around(i * 360f / 7 + 20, 7.5f), i * 40))];

    /// <summary>
    /// Needs Portal to be set already, so it must stay below that field. The pillars stand at x =
    /// -1.4 and 2.4.
    /// </summary>
    private static readonly Footprint[] Pillars =
    [
        .. ((float[])[-1, 1]).Select(side => Footprint.Round(0.6f, 4).Placed(Portal + new Vector2(side * 1.9f, 0), 0)),
    ];

    public void Write(ArtFolder art)
    {
        var file = new ModelFile();
        file.Add(
            "Ground",
            Surface().Painted(
                corner => Grass.Mixed(Meadow, Ramp(-0.4f, 0.8f, Smooth(Flat(corner.Position) / 6, 2)))).Mottled(0.02f));
        file.Add("Portal", Buildings.Portal(), OnGround(Portal));
        // Each stone is a node of its own, so that the one that hides the hero fades alone.
        var stones = file.Add("Stones");
        // The index is a stone's place under its parent node, and the occlusion entries below
        // refer to it by that number. Adding another child first would fade the wrong stone.
        foreach (var (index, stone) in StoneShapes.Index())
            file.Add($"Stone {index}", stone, parent: stones);
        // So does each tree of the ring, where the camera stands among them behind her at the glade's edge.
        var trees = file.Add("Trees");
        foreach (var (index, tree) in Trees().Index())
            file.Add($"Tree {index}", tree, parent: trees);
        file.Add("Flowers", Shape.Join(Flowers()));
        art.Write(Folder + "scenery.glb", file.ToBytes());

        var colliders = new ModelFile();
        colliders.AddCollider("Terrain", Surface());
        // Runs one cell past Reach, to the border wall, while IsWalkable stops short of it at
        // 19.4.
        colliders.AddCollider("Walkable", Surface().Where(face => Flat(face.Centre).Length() < Reach + 2));
        // Each box is pushed out to 22 and then swung round the middle. At that distance 15
        // degrees spans about 5.8 units, so boxes 6 wide overlap and close the ring.
        Shape border = Shape.Join(
            Enumerable.Range(0, 24).Select(i => Shapes.Box(6, 12, 1, White).Moved(0, -3, Reach + 2).Turned(i * 15)));
        colliders.AddCollider("Obstacles", Shape.Join(Stones.Concat(Pillars).Select(stone => stone.Solid())) + border);
        art.Write(Folder + "colliders.glb", colliders.ToBytes());

        var map = new MapData("glade");
        // Raised by half its height of 3, so that the box stands on the ground.
        map.AddArea(PortalArea, OnGround(Portal) + new Vector3(0, 1.5f, 0), new Vector3(2.6f, 3, 1.6f));
        map.AddArea(StormArea, Storm, StormSize);
        // The path is empty because the portal is a single node, with no numbered children like
        // the stones and trees.
        map.AddOcclusion(OnGround(Portal) + new Vector3(0, 2, 0), new Vector3(5.4f, 4.4f, 1.4f), ("Map/Portal", []));
        foreach (var (index, stone) in StoneShapes.Index())
            AddOcclusion(map, stone, ("Map/Stones", [index]));
        foreach (var (index, tree) in Trees().Index())
            AddOcclusion(map, tree, ("Map/Trees", [index]));
        // Link refers to the waypoints by the order in which they were added, so a new one belongs
        // after these two.
        map.AddWaypoint(OnGround(new Vector2(0.5f, -10)) + Vector3.UnitY);
        map.AddWaypoint(OnGround(new Vector2(0.5f, 11)) + Vector3.UnitY);
        map.Link(0, 1);
        map.Write(art, Reach, 1, IsWalkable, HeightAt);
    }

    private static void AddOcclusion(MapData map, Shape shape, (string Root, int[] Path) node)
    {
        Vector3[] corners = [.. shape.Faces.SelectMany(face => (Vector3[])[face.A.Position, face.B.Position, face.C.Position])];
        // An axis-aligned box round all corners, in world space since the shapes are already
        // placed. Aggregate has no seed here, so a shape without faces would throw.
        Vector3 low = corners.Aggregate(Vector3.Min), high = corners.Aggregate(Vector3.Max);
        map.AddOcclusion((low + high) / 2, high - low, node);
    }

    private static IEnumerable<Shape> StoneShapes =>
        Stones.Select((stone, i) => Plants.Rock(i + 3).Scaled(0.9f, 2.6f, 0.9f).Moved(Ground(Centre(stone))));

    /// <summary>
    /// A bowl with gentle bumps. The first term is 1.5 at Reach and 0.375 halfway there; it is not
    /// capped, so the ground keeps climbing under the trees.
    /// </summary>
    public static float HeightAt(Vector2 point) =>
        0.25f * point.LengthSquared() / (Reach * Reach) * 6 + 0.4f * Smooth(point / 9, 1);

    /// <summary>
    /// Keeps 0.6 from the edge and 0.45 from each stone and pillar.
    /// </summary>
    private static bool IsWalkable(Vector2 point) =>
        point.Length() < Reach - 0.6f && Stones.Concat(Pillars).All(stone => stone.DistanceTo(point) > 0.45f);

    private static IEnumerable<Shape> Trees()
    {
        for (int i = 0; i < 46; i++)
        {
            // For noise from -1 to 1 this gives 23 to 32, which puts the trees outside the border
            // wall at 22; they have no colliders of their own.
            float radius = 23 + 9 * (Noise.At(new Vector3(i, 0, 0), 4) + 1) / 2;
            Vector2 spot = Around(i * 360f / 46 + 5 * Noise.At(new Vector3(i, 1, 0), 5), radius);
            float size = 1 + 0.5f * (Noise.At(new Vector3(i, 2, 0), 6) + 1) / 2;
            Shape tree = i % 5 == 0 ? Plants.Broadleaf(Leaf.Mixed(Amber, 0.3f), i) : Plants.Fir(i);
            yield return tree.Scaled(size).Turned(i * 37).Moved(OnGround(spot));
        }
    }

    private static IEnumerable<Shape> Flowers()
    {
        for (int i = 0; i < 40; i++)
        {
            // Steps of 83 degrees scatter the flowers round the middle. Spots on a stone, or
            // within 3 of the portal, are dropped, so fewer than 40 may grow.
            Vector2 spot = Around(i * 83, 3 + 15 * (Noise.At(new Vector3(i, 3, 0), 7) + 1) / 2);
            if (IsWalkable(spot) && Vector2.Distance(spot, Portal) > 3)
                yield return Plants.Flowers(i % 2 == 0 ? Blossom : Gold, i).Moved(OnGround(spot));
        }
    }

    private static Shape Surface()
    {
        var surface = new Shape();
        const int Cells = 30;
        for (int row = -Cells; row < Cells; row++)
        {
            for (int column = -Cells; column < Cells; column++)
            {
                // The corners run along +z and then +x, which makes the right-hand normal point
                // up.
                surface.AddPolygon(
                    Grass, Point(column, row), Point(column, row + 1), Point(column + 1, row + 1), Point(column + 1, row));
            }
        }
        return surface;

        static Vector3 Point(int column, int row) => OnGround(new Vector2(column, row) * Cell);
    }

    private static Vector3 OnGround(Vector2 point) => new(point.X, HeightAt(point), point.Y);

    private static Vector3 Ground(Vector2 point) => OnGround(point);

    private static Vector2 Centre(Footprint footprint) => footprint.Outline.Aggregate(Vector2.Add) / footprint.Outline.Count;

    /// <summary>
    /// Zero degrees points along +z, towards the portal's side, and 90 along +x.
    /// </summary>
    private static Vector2 Around(float degrees, float radius) =>
        radius * new Vector2(MathF.Sin(float.DegreesToRadians(degrees)), MathF.Cos(float.DegreesToRadians(degrees)));

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
