using System.Runtime.CompilerServices;

namespace Wy.Host.Physics;

/// <summary>An axis-aligned box by its corners, the form in which the trees and the sweeps compare them.</summary>
internal readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    private const float Farthest = 1e6f;

    // Times the farthest sane coordinate, still finite.
    private const float HugeInverse = 1e30f;

    /// <summary>False for NaN and for sizes at which single precision, and with it a tree, breaks down.</summary>
    public bool IsSane => Vector3.GreaterThanAll(Min, new Vector3(-Farthest)) && Vector3.LessThanAll(Max, new Vector3(Farthest));

    public bool Contains(in Extent other) =>
        Vector3.LessThanOrEqualAll(Min, other.Min) && Vector3.GreaterThanOrEqualAll(Max, other.Max);

    public bool Overlaps(in Extent other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.GreaterThanOrEqualAll(Max, other.Min);

    public Extent Union(in Extent other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Where a ray enters the box, in multiples of the direction, or infinity if it misses it within a length. The inverse
    /// is that of the direction, finite: see <see cref="Inverse"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Entry(Vector3 origin, Vector3 inverse, float length)
    {
        Vector3 near = (Min - origin) * inverse;
        Vector3 far = (Max - origin) * inverse;
        Vector3 enters = Vector3.MinNative(near, far);
        Vector3 leaves = Vector3.MaxNative(near, far);
        float entry = float.MaxNative(float.MaxNative(enters.X, enters.Y), float.MaxNative(enters.Z, 0));
        float exit = float.MinNative(float.MinNative(leaves.X, leaves.Y), float.MinNative(leaves.Z, length));
        return entry > exit ? float.PositiveInfinity : entry;
    }

    /// <summary>
    /// The inverse of a ray's direction for <see cref="Entry"/>. An axis that the ray does not cross has a huge inverse in
    /// place of an infinite one, which would give 0 times infinity, a NaN, for a ray level with a face.
    /// </summary>
    public static Vector3 Inverse(Vector3 direction) =>
        Vector3.Clamp(Vector3.One / direction, new Vector3(-HugeInverse), new Vector3(HugeInverse));

    public Extent Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Everything that the box passes through on a straight way.</summary>
    public Extent Swept(Vector3 motion) => new(Vector3.Min(Min, Min + motion), Vector3.Max(Max, Max + motion));

    public Extent Transformed(in Matrix4x4 matrix)
    {
        Vector3 half = (Max - Min) / 2;
        Vector3 centre = Vector3.Transform(Min + half, matrix);
        Vector3 reach = Vector4.Abs(matrix.X).AsVector3() * half.X + Vector4.Abs(matrix.Y).AsVector3() * half.Y +
            Vector4.Abs(matrix.Z).AsVector3() * half.Z;
        return new Extent(centre - reach, centre + reach);
    }
}
