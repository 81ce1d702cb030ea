using static Wy.Sample.Art.Landscape;
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

internal sealed partial class Village
{
    /// <summary>The side of the square of one grove of trees.</summary>
    public const float GroveSize = 12;

    // How far behind the hero the camera stands at most, with a little to spare.
    private const float CameraReach = 22;

    // How deep the water at the pond's edge may be where one still walks.
    private const float Wading = 0.2f;

    private static Color[] Petals => [White, Gold, Blossom, Violet, Red];

    private void PlantTrees()
    {
        // The blossoms stand out of the way of the camera behind the hero where he appears and by the elder.
        foreach (Vector2 spot in (Vector2[])[new(-3.5f, 17), new(10.5f, -24), new(-20, -18.5f), new(22, -2.5f), new(38, -24)])
            AddTree(Plants.Broadleaf(Blossom, (int)spot.X), spot, 1.1f);

        // Lone trees near the houses, thickening into a wood on the hills.
        foreach (var (spot, seed) in Scatter(6.5f, 88))
        {
            float wooded = 0.1f + 0.75f * Noise.Ramp(38, 60, spot.Length()) + 0.3f * Noise.Smooth(spot / 16, 9);
            bool isSpared = spot.Length() is < 15 or > 92 || Vector2.Distance(spot, Knoll) < 12;
            if (Chance(seed, 1) > wooded || isSpared || !IsOpen(spot, 3))
                continue;

            bool fir = Chance(seed, 2) < Noise.Ramp(25, 68, spot.Length());
            Color leaves = Chance(seed, 3) < 0.2f ? Amber : Leaf.Mixed(Meadow, 0.6f * Chance(seed, 4));
            float size = (fir ? 1.05f : 0.85f) + 0.4f * Chance(seed, 5);
            AddTree(fir ? Plants.Fir(seed) : Plants.Broadleaf(leaves, seed), spot, size);
        }
    }

    private void PlantUndergrowth()
    {
        foreach (var (spot, seed) in Scatter(7, Reach).Where(found => Chance(found.Seed, 6) < 0.3f && IsOpen(found.Spot, 1.8f)))
        {
            float size = 0.6f + 0.7f * Chance(seed, 7);
            Shape shape = seed % 3 == 0 ? Plants.Rock(seed) : Plants.Bush(seed);
            Place(shape.Scaled(size), spot, seed, Footprint.Round(size * 0.9f, size, 4));
        }

        foreach (var (spot, seed) in Scatter(2.1f, 46))
        {
            float bed = Noise.Smooth(spot / 5, 10);
            if (bed > 0.55f && IsOpen(spot, 0.5f))
                Place(Plants.Flowers(Petals[(int)(Math.Abs(Noise.Smooth(spot / 9, 11)) * 9) % Petals.Length], seed), spot, seed);
            else if (Chance(seed, 8) < 0.25f && IsOpen(spot, 0.1f))
                Place(Plants.Tuft(Meadow.Mixed(Leaf, Chance(seed, 9)), 0.45f, seed), spot, seed);
        }
    }

    // A tree fades when it stands between the hero and the camera, which may be as far behind her as it zooms out: past the
    // edge where she walks, trees stand in the way of the camera too, though nothing needs to walk round them.
    private void AddTree(Shape tree, Vector2 spot, float size)
    {
        float along = Math.Max(Math.Abs(spot.X), Math.Abs(spot.Y));
        if (along >= Reach + CameraReach)
        {
            Place(tree.Scaled(size), spot, spot.X * 97);
            return;
        }

        float yaw = spot.X * 97;
        _trees.Add((spot, tree.Scaled(size).Turned(yaw).Moved(OnGround(spot))));
        if (along < Reach + 1)
            _obstacles.Add(Footprint.Round(0.55f * size, 4, 4).Placed(spot, yaw));
    }

    private bool IsOpen(Vector2 spot, float margin) =>
        DistanceToRoad(spot) > margin && HeightAt(spot) > WaterLevel + 0.35f && IsClear(spot, margin);

    // One point somewhere in each square of a grid, which looks random and never crowds.
    private static IEnumerable<(Vector2 Spot, int Seed)> Scatter(float spacing, float reach, Vector2 centre = default)
    {
        int count = (int)(reach / spacing);
        return from row in Enumerable.Range(-count, 2 * count + 1)
               from column in Enumerable.Range(-count, 2 * count + 1)
               let cell = new Vector3(column, row, spacing)
               let offset = new Vector2(Noise.At(cell, 1), Noise.At(cell, 2)) * 0.36f
               select (centre + (new Vector2(column, row) + offset) * spacing, (int)(Math.Abs(Noise.At(cell, 3)) * 100_000));
    }

    private static float Chance(int seed, int question) => (Noise.At(new Vector3(question), seed) + 1) / 2;
}
