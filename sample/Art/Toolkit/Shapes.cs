namespace Wy.Sample.Art;

/// <summary>The basic solids. Each stands on y = 0 round the y axis, except where it says otherwise.</summary>
internal static class Shapes
{
    public static Shape Box(float width, float height, float depth, Color color) => Taper(width, depth, height, 1, color);

    /// <summary>A box whose top is <paramref name="topScale"/> times its bottom; 0 makes a pyramid.</summary>
    public static Shape Taper(float width, float depth, float height, float topScale, Color color) =>
        Cylinder(4, MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) * topScale, height, color).Scaled(width, 1, depth);

    public static Shape Cylinder(int sides, float bottomRadius, float topRadius, float height, Color color) =>
        Lathe(sides, color, (bottomRadius, 0), (topRadius, height));

    public static Shape Cone(int sides, float radius, float height, Color color) => Cylinder(sides, radius, 0, height, color);

    /// <summary>Centred on the origin.</summary>
    public static Shape Ball(float radius, Color color, int sides = 7, int bands = 4) => Lathe(sides, color,
    [
        .. Enumerable.Range(0, bands + 1).Select(band => float.SinCosPi((float)band / bands))
            .Select(angle => (radius * angle.SinPi, -radius * angle.CosPi)),
    ]);

    /// <summary>An outline, given from the bottom up, spun round the y axis and closed at both ends.</summary>
    public static Shape Lathe(int sides, Color color, params (float Radius, float Y)[] outline)
    {
        Vector3[][] rings = [.. outline.Select(ring => Ring(sides, ring.Radius, ring.Y))];
        var shape = new Shape().AddPolygon(color, [.. Enumerable.Reverse(rings[0])]).AddPolygon(color, rings[^1]);
        foreach (var (low, high) in rings.Zip(rings.Skip(1)))
        {
            for (int side = 0; side < sides; side++)
                shape.AddPolygon(color, low[side], low[(side + 1) % sides], high[(side + 1) % sides], high[side]);
        }
        return shape;
    }

    /// <summary>A convex outline in x and y, clockwise, thickened to both sides of z = 0.</summary>
    public static Shape Slab(float depth, Color color, params (float X, float Y)[] outline)
    {
        Vector3[] near = [.. outline.Select(point => new Vector3(point.X, point.Y, -depth / 2))];
        Vector3[] far = [.. near.Select(point => point with { Z = depth / 2 })];
        var shape = new Shape().AddPolygon(color, near).AddPolygon(color, [.. Enumerable.Reverse(far)]);
        for (int i = 0; i < near.Length; i++)
            shape.AddPolygon(color, near[i], far[i], far[(i + 1) % near.Length], near[(i + 1) % near.Length]);
        return shape;
    }

    /// <summary>A square bar from one point to another.</summary>
    public static Shape Beam(Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 along = to - from;
        float yaw = float.RadiansToDegrees(MathF.Atan2(along.X, along.Z));
        float pitch = float.RadiansToDegrees(MathF.Acos(along.Normalized.Y));
        return Box(thickness, along.Length(), thickness, color).Turned(yaw, pitch).Moved(from);
    }

    /// <summary>An upright rectangle that faces +z.</summary>
    public static Shape Panel(float width, float height, Color color) => new Shape().AddPolygon(
        color, new(width / 2, 0, 0), new(width / 2, height, 0), new(-width / 2, height, 0), new(-width / 2, 0, 0));

    /// <summary>A level rectangle that faces up.</summary>
    public static Shape Floor(float width, float depth, Color color) => Disc(4, MathF.Sqrt(0.5f), color).Scaled(width, 1, depth);

    public static Shape Disc(int sides, float radius, Color color) => new Shape().AddPolygon(color, Ring(sides, radius, 0));

    // Clockwise from above, with a flat side towards +z.
    private static Vector3[] Ring(int sides, float radius, float y) =>
    [
        .. Enumerable.Range(0, sides).Select(side => float.SinCosPi((2f * side + 1) / sides))
            .Select(angle => new Vector3(radius * angle.SinPi, y, radius * angle.CosPi)),
    ];
}
