/*
 * Describes an obstacle's ground outline and answers how far a point is from it. Box and Round
 * make outlines about the origin, Placed turns and moves a copy into the world, and DistanceTo and
 * Solid use the result. The clockwise order of the points must be kept, because the inside test
 * depends on its sign.
 */
namespace Wy.Sample.Art;

/// <summary>The ground that an obstacle takes up: a convex outline of (x, z) points, clockwise from above.</summary>
internal sealed record Footprint(IReadOnlyList<Vector2> Outline, float Height)
{
    /// <summary>
    /// Pairs each point with the next, and the last with the first, to close the outline.
    /// </summary>
    private IEnumerable<(Vector2 From, Vector2 To)> Edges => Outline.Zip(Outline.Skip(1).Append(Outline[0]));

    public static Footprint Box(float width, float depth, float height)
    {
        var (x, z) = (width / 2, depth / 2);
        return new([new(-x, -z), new(-x, z), new(x, z), new(x, -z)], height);
    }

    /// <summary>
    /// The radius reaches the corners, not the sides: with six sides the flat edges lie at about
    /// 0.87 of it. Points start at +z and go towards +x, the same way round as in Box.
    /// </summary>
    public static Footprint Round(float radius, float height, int sides = 6) => new(
        [.. Enumerable.Range(0, sides).Select(side => float.SinCosPi(2f * side / sides))
            .Select(a => radius * new Vector2(a.SinPi, a.CosPi))],
        height);

    public static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        // Projects the point onto the line and clamps to the segment's ends. It divides by the
        // squared length, so the ends must differ.
        float share = Math.Clamp(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared(), 0, 1);
        return Vector2.Distance(point, Vector2.Lerp(from, to, share));
    }

    public Footprint Placed(Vector2 position, float yaw)
    {
        // Turns about the origin first and moves afterwards; the other order would swing the
        // position round too.
        Matrix3x2 place = Matrix3x2.CreateRotation(float.DegreesToRadians(-yaw)) * Matrix3x2.CreateTranslation(position);
        return this with { Outline = [.. Outline.Select(point => Vector2.Transform(point, place))] };
    }

    /// <summary>0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        float nearest = float.MaxValue;
        bool inside = true;
        for (int i = 0; i < Outline.Count; i++)
        {
            var (from, to) = (Outline[i], Outline[(i + 1) % Outline.Count]);
            // The point is inside if it is on the same side of every edge; a point on an edge
            // gives 0 and counts as inside.
            inside &= Vector2.Cross(to - from, point - from) <= 0;
            nearest = Math.Min(nearest, DistanceToSegment(point, from, to));
        }
        return inside ? 0 : nearest;
    }

    /// <summary>The obstacle as a plain solid that stands in the landscape, for a collider.</summary>
    public Shape Solid()
    {
        // The lowest ground under the corners is the base for the whole solid, so its top is
        // level. The sides start 1 below that base, and Height counts up from it.
        float ground = Outline.Min(Landscape.HeightAt);
        Shape solid = new Shape().AddPolygon(Palette.White, [.. Outline.Select(point => At(point, Height))]);
        foreach (var (from, to) in Edges)
            solid.AddPolygon(Palette.White, At(from, -1), At(to, -1), At(to, Height), At(from, Height));
        return solid;

        Vector3 At(Vector2 point, float y) => new(point.X, ground + y, point.Y);
    }
}
