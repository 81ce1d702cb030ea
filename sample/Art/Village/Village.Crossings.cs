using static Wy.Sample.Art.Landscape;
using static Wy.Sample.Art.Palette;
using static Wy.Sample.Art.Shapes;

namespace Wy.Sample.Art;

// The ways in and out: a footbridge over the pond, a gate on the east road, and a portal on the west road.
internal sealed partial class Village
{
    /// <summary>The bridge runs north to south over the pond, along this x.</summary>
    public const float BridgeX = 25;

    public const float BridgeHalfWidth = 1.7f;

    public static readonly Vector2 Gate = new(47, 0.5f);
    public static readonly Vector2 Portal = new(-46, -2.6f);
    public const float PortalYaw = 90;

    public const float GateWidth = 9;

    private const float BridgeReach = PondRadius + 3.5f;
    private const float DeckLevel = WaterLevel + 0.75f;

    private readonly List<Footprint> _rails = [];

    /// <summary>The bridge's railings, which the walker bumps into but the trees need not avoid.</summary>
    public IReadOnlyList<Footprint> Rails => _rails;

    /// <summary>Whether a point is on the bridge's walkway.</summary>
    public static bool IsOnBridge(Vector2 point) =>
        Math.Abs(point.X - BridgeX) < BridgeHalfWidth - 0.15f && Math.Abs(point.Y - Pond.Y) < BridgeReach;

    /// <summary>The walkway's height: level over the water, and the ground's where that is higher.</summary>
    public static float DeckAt(float z)
    {
        float arch = 0.35f * MathF.Cos(MathF.PI / 2 * Math.Clamp((z - Pond.Y) / PondRadius, -1, 1));
        return Math.Max(HeightAt(new Vector2(BridgeX, z)), DeckLevel + arch);
    }

    /// <summary>The walkway alone, for the colliders that one walks on.</summary>
    public static Shape Deck()
    {
        var deck = new Shape();
        for (float z = Pond.Y - BridgeReach; z < Pond.Y + BridgeReach; z += 0.5f)
        {
            float w = BridgeHalfWidth;
            deck.AddPolygon(Wood, new(BridgeX - w, DeckAt(z), z), new(BridgeX - w, DeckAt(z + 0.5f), z + 0.5f),
                new(BridgeX + w, DeckAt(z + 0.5f), z + 0.5f), new(BridgeX + w, DeckAt(z), z));
        }
        return deck;
    }

    private void BuildCrossings()
    {
        BuildBridge();
        // The portal itself is a model of its own, so that it can fade when it stands between the camera and the hero.
        foreach (float side in (float[])[-1, 1])
            _obstacles.Add(Footprint.Round(0.6f, 4).Placed(Portal + new Vector2(0, side * 1.9f), 0));

        // The gate itself is an air wall; these posts stand at its ends.
        foreach (float side in (float[])[-1, 1])
        {
            Vector2 post = Gate + new Vector2(0, side * (GateWidth / 2 + 0.3f));
            Place(Furniture.FencePost().Scaled(1.6f, 1.5f, 1.6f), post, 0, Footprint.Round(0.35f, 2.5f, 4));
        }
    }

    private void BuildBridge()
    {
        var bridge = new Shape();
        for (float z = Pond.Y - BridgeReach; z < Pond.Y + BridgeReach; z += 0.5f)
        {
            float y = DeckAt(z + 0.25f);
            bridge.Add(
                Box(2 * BridgeHalfWidth, 0.12f, 0.44f, Wood.Shaded(0.9f + 0.1f * (z * 7 % 2))).Moved(
                    BridgeX, y - 0.12f, z + 0.03f));
        }

        for (float z = Pond.Y - BridgeReach + 0.2f; z <= Pond.Y + BridgeReach; z += 2.5f)
        {
            float next = Math.Min(z + 2.5f, Pond.Y + BridgeReach - 0.2f);
            foreach (float side in (float[])[-1, 1])
            {
                float x = BridgeX + side * (BridgeHalfWidth - 0.08f);
                float y = DeckAt(z);
                bridge.Add(Box(0.16f, 3.1f, 0.16f, Timber).Moved(x, y - 2.1f, z));
                if (next > z)
                    bridge.Add(Beam(new(x, y + 0.95f, z), new(x, DeckAt(next) + 0.95f, next), 0.1f, Wood));
            }
        }

        _scenery.Add((Pond, bridge));
        foreach (float side in (float[])[-1, 1])
            _rails.Add(Footprint.Box(0.2f, 2 * BridgeReach, 6).Placed(new Vector2(BridgeX + side * BridgeHalfWidth, Pond.Y), 0));
    }
}
