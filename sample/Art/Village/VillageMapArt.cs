using static Wy.Sample.Art.Landscape;

namespace Wy.Sample.Art;

/// <summary>
/// The village's data for the client: where one may walk, the portal and the gate, and the houses and trees that fade.
/// </summary>
internal sealed class VillageMapArt : IArtGenerator
{
    /// <summary>The tags of the trigger areas, as the sample's scripts know them.</summary>
    public const int PortalArea = 1, GateArea = 2;

    public const int GateWall = 1;

    private const float BodyRadius = 0.6f;

    public void Write(ArtFolder art)
    {
        Village village = Village.Plan;
        var map = new MapData("village");
        map.AddArea(PortalArea, OnGround(Village.Portal) + new Vector3(0, 1.5f, 0), new Vector3(2.6f, 3, 1.6f), 90);
        map.AddArea(GateArea, OnGround(Village.Gate) + new Vector3(0, 1.5f, 0), new Vector3(14, 3, Village.GateWidth + 2));
        map.AddWall(GateWall, OnGround(Village.Gate), 0, new Vector3(0.8f, 5, Village.GateWidth), "gate");

        // The renderer of a house is its own node below the model's "Buildings".
        foreach (var (index, house) in village.Houses.Index())
        {
            float height = house.Footprint.Height;
            Vector2 min = house.Footprint.Outline.Aggregate(Vector2.Min), max = house.Footprint.Outline.Aggregate(Vector2.Max);
            Vector3 centre = OnGround((min + max) / 2) + new Vector3(0, height / 2, 0);
            map.AddOcclusion(centre, new Vector3(max.X - min.X, height, max.Y - min.Y), ("Map/Buildings", [index]));
        }

        // A tree that stands in the way fades with the rest of its grove, which is one node below the model's "Trees".
        foreach (var (index, grove) in village.Groves.Index())
        {
            foreach (var (_, tree) in grove)
            {
                Vector3[] corners = [.. tree.Faces.SelectMany(Corners)];
                Vector3 low = corners.Aggregate(Vector3.Min), high = corners.Aggregate(Vector3.Max);
                map.AddOcclusion((low + high) / 2, high - low, ("Map/Trees", [index]));
            }
        }

        // The portal's pillars stand north and south of its centre.
        map.AddOcclusion(OnGround(Village.Portal) + new Vector3(0, 2, 0), new Vector3(1.4f, 4.4f, 5.4f), ("Map/Portal", []));

        AddHighway(map);
        map.Write(art, Reach, 1, IsWalkable, point => Village.IsOnBridge(point) ? Village.DeckAt(point.Y) : HeightAt(point));
        art.Write("bundles/models/gate.glb", ModelFile.Of("Gate", Buildings.Gate(Village.GateWidth)));

        static IEnumerable<Vector3> Corners(Face face) => [face.A.Position, face.B.Position, face.C.Position];

        static bool IsWalkable(Vector2 point) => Village.IsOnBridge(point) || Village.Plan.IsWalkable(point, BodyRadius);
    }

    // The roads from the square, as waypoints linked both ways.
    private static void AddHighway(MapData map)
    {
        Vector2[][] roads =
        [
            [new(0, -2.5f), new(1.5f, -14), new(-2.5f, -28)],
            [new(0, -2.5f), new(14, 2), new(28, 4), new(41, -0.5f)],
            [new(0, -2.5f), new(-14, -1), new(-28, -4.6f), new(-42, -2.3f)],
            [new(0, -2.5f), new(-6, 10.5f), new(-12, 22)],
        ];
        var ids = new Dictionary<Vector2, int>();
        foreach (Vector2[] road in roads)
        {
            int? previous = null;
            foreach (Vector2 point in road)
            {
                if (!ids.TryGetValue(point, out int id))
                    ids[point] = id = map.AddWaypoint(OnGround(point) + Vector3.UnitY);
                if (previous is { } from)
                    map.Link(from, id);
                previous = id;
            }
        }
    }
}
