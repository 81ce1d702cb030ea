using static Wy.Sample.Art.Landscape;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>A house or the mill: a node of its own in the model, so that it can be told from the rest of the scenery.</summary>
internal sealed record Building(string Name, Shape Shape, Vector2 Position, float Yaw, Footprint Footprint);

/// <summary>
/// What stands where in the village. Whatever needs to agree with it, such as a navigation mesh, is built from here.
/// </summary>
internal sealed partial class Village
{
    private readonly List<Building> _buildings = [];
    private readonly List<Footprint> _obstacles = [];
    private readonly List<Footprint> _waterline = [];
    private readonly List<(Vector2 Position, Shape Shape)> _scenery = [];
    private readonly List<(Vector2 Position, Shape Shape)> _trees = [];

    private Village()
    {
        BuildHouses();
        FurnishSquare();
        LayOutFields();
        FurnishPond();
        BuildCrossings();
        CloseRoadsAtTheEdge();
        PlantTrees();
        PlantUndergrowth();
    }

    public static Village Plan { get; } = new();

    public IReadOnlyList<Building> Houses => _buildings;

    /// <summary>Everything that cannot be walked through, the buildings and the pond included. They may overlap.</summary>
    public IReadOnlyList<Footprint> Obstacles => _obstacles;

    /// <summary>The pond's edge. The walkable ground ends at the water, so no wall stands there.</summary>
    public Footprint Shore { get; private set; } = null!;

    /// <summary>
    /// Unseen posts along the water's edge, except where the bridge leaves the shore: the walker slides along them rather than
    /// wading in. They are the only collider that stands where nothing is seen.
    /// </summary>
    public IReadOnlyList<Footprint> Waterline => _waterline;

    /// <summary>
    /// The trees that stand where one can walk or the camera can stand, in world space, in groves: squares of
    /// <see cref="GroveSize"/>, in a fixed order. Each grove is drawn on its own, so that it can fade when it hides the hero.
    /// </summary>
    public IReadOnlyList<(Vector2 Position, Shape Shape)[]> Groves =>
        [.. from tree in _trees
            group tree by (X: (int)MathF.Round(tree.Position.X / GroveSize), Z: (int)MathF.Round(tree.Position.Y / GroveSize))
            into grove
            orderby grove.Key.X, grove.Key.Z
            select grove.ToArray()];

    /// <summary>All that is not a building, in world space, the groves' trees left out.</summary>
    public IReadOnlyList<(Vector2 Position, Shape Shape)> Scenery => _scenery;

    /// <summary>
    /// Whether a body of that radius can stand there: clear of every obstacle, and on land or in the shallows at the pond's
    /// edge, which winds in and out of the round shore that keeps the trees away.
    /// </summary>
    public bool IsWalkable(Vector2 point, float radius = 0) =>
        Math.Max(Math.Abs(point.X), Math.Abs(point.Y)) <= Reach - radius && HeightAt(point) > WaterLevel - Wading
        && _obstacles.All(obstacle => obstacle == Shore || obstacle.DistanceTo(point) > radius);

    private bool IsClear(Vector2 point, float radius) => _obstacles.All(obstacle => obstacle.DistanceTo(point) > radius);

    private void BuildHouses()
    {
        AddHouse("Inn", new(6, 17), 195, 10, 6.5f, 2, Tile, Teal);
        AddHouse("Bakery", new(18, 10), 200, 7, 5, 1, Straw, Red);
        AddHouse("Smithy", new(-16.5f, 7.5f), 150, 7.5f, 5.5f, 1, Slate, Tile);
        AddHouse("Manor", new(-13.5f, -11.5f), 40, 8, 6, 2, Blue.Mixed(Slate, 0.5f), Red);
        AddHouse("Lodge", new(12.5f, -7.5f), -35, 6, 4.5f, 1, Tile, Blue);
        AddHouse("Cottage", new(-9.5f, -25), 95, 6.5f, 5, 1, Straw, Teal);
        AddHouse("Farm", new(30, 12), 180, 8, 5.5f, 1, Tile, Leaf);
        AddHouse("Barn", new(-29, -13.5f), -5, 7, 5.5f, 1, Teal, Amber);
        AddBuilding("Windmill", Buildings.Windmill(), Knoll, 140, Footprint.Round(3.1f, 10, 8));
    }

    private void FurnishSquare()
    {
        // The well and the stalls stand alone among the buildings, so that a roof or an awning between the camera and the hero
        // fades as a house does.
        AddBuilding("Well", Buildings.Well(), new(0, 4.5f), 10, Footprint.Round(1.35f, 3.4f));
        AddBuilding("Red stall", Buildings.Stall(Red, Amber), new(7.6f, 6.4f), 230, Footprint.Box(3, 1.9f, 2.6f));
        AddBuilding("Blue stall", Buildings.Stall(Blue, Red), new(-9.4f, 3.6f), 112, Footprint.Box(3, 1.9f, 2.6f));
        Place(Furniture.Bench(), new(5.6f, -7), -38, Footprint.Box(1.9f, 0.7f, 1));
        Place(Furniture.Bench(), new(-0.5f, 9.2f), 177, Footprint.Box(1.9f, 0.7f, 1));

        Vector2[] lamps = [new(3.2f, -9.4f), new(-8.8f, -3.6f), new(9.6f, -1.6f), new(-2.6f, 9.6f), new(1.4f, -28)];
        Vector2[] barrels = [new(10.2f, 11.6f), new(11.1f, 11.9f), new(-11.8f, 6.2f), new(-6, -21.4f), new(24.9f, 9.8f)];
        foreach (Vector2 spot in lamps)
            Place(Furniture.Lamp(), spot, 0, Footprint.Round(0.25f, 3, 4));
        foreach (Vector2 spot in barrels)
            Place(Furniture.Barrel(), spot, 0, Footprint.Round(0.5f, 1));
        foreach (Vector2 spot in (Vector2[])[new(9.8f, 5), new(-10.4f, 6), new(-24.4f, -11.2f), new(-26.6f, 30.6f)])
            Place(Furniture.Crate(), spot, spot.X * 40, Footprint.Box(0.9f, 0.9f, 0.9f));
    }

    private void LayOutFields()
    {
        AddField(new(19, 21), 9, 6, (_, seed) => Plants.Tuft(Straw.Mixed(Gold, 0.4f), 1.1f, seed).Scaled(2.2f, 1, 2.2f));
        AddField(new(-27, -30), 6, 5, (row, seed) => row % 2 == 0 ? Furniture.Pumpkin() : Plants.Bush(seed).Scaled(0.45f));
        AddFence(new(-20, 1.2f), new(-28, -1), new(-36, -0.4f));
        AddFence(new(3.4f, -31), new(4.4f, -38), new(5, -45));
        foreach (Vector2 spot in (Vector2[])[new(38, 19), new(40.5f, 22), new(-36, -15)])
            Place(Furniture.Haystack(), spot, spot.X * 40, Footprint.Round(1.3f, 2));
    }

    private void FurnishPond()
    {
        _obstacles.Add(Shore = Footprint.Round(PondRadius + 0.6f, 3, 12).Placed(Pond, 15));
        LineTheWater();
        _scenery.Add((Pond, Furniture.Jetty().Turned(90).Moved(Pond.X - PondRadius - 0.3f, WaterLevel + 0.55f, Pond.Y)));
        _scenery.Add((Pond, Furniture.Boat().Turned(70).Moved(Pond.X - 5, WaterLevel, Pond.Y + 2.4f)));
        foreach (var (spot, seed) in Scatter(1.3f, 14, Pond).Where(found => found.Spot.X > Pond.X - 4))
        {
            float depth = WaterLevel - HeightAt(spot);
            if (depth is > -0.15f and < 0.3f && Noise.Smooth(spot / 3) > 0)
                Place(Plants.Reeds(seed), spot, seed);
            else if (depth is > 0.6f and < 1.4f && seed % 4 == 0)
                _scenery.Add((spot, Plants.Lily(seed).Turned(seed).Moved(spot.X, WaterLevel + 0.03f, spot.Y)));
        }
    }

    // Out from the middle of the pond to where one may first stand, all the way round, and thin walls from point to point.
    private void LineTheWater()
    {
        const int Points = 240;
        const float Thickness = 0.3f, Stride = 0.05f;
        Vector2[] edge = new Vector2[Points];
        for (int i = 0; i < Points; i++)
        {
            Vector2 way = new(MathF.Sin(MathF.Tau * i / Points), MathF.Cos(MathF.Tau * i / Points));
            float radius = 0;
            while (HeightAt(Pond + way * radius) <= WaterLevel - Wading && radius < 2 * PondRadius)
                radius += Stride;
            edge[i] = Pond + way * radius;
        }

        (float west, float east) = (BridgeX - BridgeHalfWidth, BridgeX + BridgeHalfWidth);
        for (int i = 0; i < Points; i++)
        {
            foreach (var (from, to) in Beside(edge[i], edge[(i + 1) % Points], west, east))
            {
                // The wall's face lies on the edge, its thickness in the water.
                Vector2 middle = (from + to) / 2, inward = (Pond - middle).Normalized;
                float yaw = float.RadiansToDegrees(MathF.Atan2(to.X - from.X, to.Y - from.Y));
                _waterline.Add(Footprint.Box(Thickness, Vector2.Distance(from, to) + 0.1f, 2)
                    .Placed(middle + inward * (Thickness / 2), yaw));
            }
        }

        // The parts of a leg that lie outside a strip from west to east.
        static IEnumerable<(Vector2, Vector2)> Beside(Vector2 from, Vector2 to, float west, float east)
        {
            List<Vector2> cuts = [from];
            foreach (float x in (float[])[west, east])
            {
                if ((from.X - x) * (to.X - x) < 0)
                    cuts.Add(Vector2.Lerp(from, to, (x - from.X) / (to.X - from.X)));
            }
            cuts.Add(to);
            cuts.Sort((a, b) => Vector2.Distance(from, a).CompareTo(Vector2.Distance(from, b)));
            foreach (var (a, b) in cuts.Zip(cuts.Skip(1)))
            {
                float middle = (a.X + b.X) / 2;
                if ((middle <= west || middle >= east) && Vector2.Distance(a, b) > 1e-3f)
                    yield return (a, b);
            }
        }
    }

    private void AddHouse(
        string name, Vector2 position, float yaw, float width, float depth, int storeys, Color roof, Color shutters) =>
        AddBuilding(name, Buildings.House(width, depth, storeys, roof, shutters), position, yaw,
            Footprint.Box(width + 0.4f, depth + 0.4f, 2.7f * storeys + 2.5f));

    private void AddBuilding(string name, Shape shape, Vector2 position, float yaw, Footprint footprint)
    {
        _buildings.Add(new Building(name, shape, position, yaw, footprint.Placed(position, yaw)));
        _obstacles.Add(_buildings[^1].Footprint);
    }

    // Rows of crops from a corner, fenced all round.
    private void AddField(Vector2 corner, int columns, int rows, Func<int, int, Shape> crop)
    {
        const float Step = 1.7f;
        Vector2 size = new Vector2(columns, rows) * Step;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Vector2 spot = corner + new Vector2(column + 0.5f, row + 0.5f) * Step;
                Vector2 half = new(Step / 2, 0);
                Shape ridge = Shapes.Beam(OnGround(spot - half), OnGround(spot + half), 1.1f, Earth.Shaded(0.8f));
                _scenery.Add((spot, ridge.Moved(0, -0.45f, 0)));
                Place(crop(row, column), spot - half / 2, row * 50 + column * 70);
                Place(crop(row, column + columns), spot + half / 2, row * 70 + column * 50);
            }
        }

        Vector2[] outline = [.. Footprint.Box(size.X + 1, size.Y + 1, 0).Placed(corner + size / 2, 0).Outline];
        AddRails([.. outline, outline[0]]);
        _obstacles.Add(new Footprint(outline, 2));
    }

    // Where a road runs on to the end of the walkable land, a fence across it shows that the way ends there.
    private void CloseRoadsAtTheEdge()
    {
        const float Step = 0.5f, Beyond = 2.5f;
        float at = Reach - 1.2f;
        foreach (var (along, across) in ((Vector2, Vector2)[])[(Vector2.UnitX, Vector2.UnitY), (Vector2.UnitY, Vector2.UnitX)])
        {
            foreach (float side in (float[])[-at, at])
            {
                float? start = null;
                for (float offset = -at; offset <= at + Step; offset += Step)
                {
                    if (offset <= at && DistanceToRoad(along * side + across * offset) < 0)
                    {
                        start ??= offset;
                        continue;
                    }

                    if (start is { } first)
                        AddFence(along * side + across * (first - Beyond), along * side + across * (offset + Beyond));
                    start = null;
                }
            }
        }
    }

    private void AddFence(params Vector2[] corners)
    {
        AddRails(corners);
        Place(Furniture.FencePost(), corners[^1]);
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            float yaw = float.RadiansToDegrees(MathF.Atan2(to.X - from.X, to.Y - from.Y));
            _obstacles.Add(Footprint.Box(0.3f, Vector2.Distance(from, to) + 0.2f, 2).Placed((from + to) / 2, yaw));
        }
    }

    private void AddRails(Vector2[] corners)
    {
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            float panels = MathF.Ceiling(Vector2.Distance(from, to) / 2.2f);
            for (int i = 0; i < panels; i++)
            {
                Vector2 post = Vector2.Lerp(from, to, i / panels);
                _scenery.Add((post, Furniture.FencePanel(OnGround(post), OnGround(Vector2.Lerp(from, to, (i + 1) / panels)))));
            }
        }
    }

    private void Place(Shape shape, Vector2 position, float yaw = 0, Footprint? footprint = null)
    {
        _scenery.Add((position, shape.Turned(yaw).Moved(OnGround(position))));
        if (footprint != null)
            _obstacles.Add(footprint.Placed(position, yaw));
    }
}
