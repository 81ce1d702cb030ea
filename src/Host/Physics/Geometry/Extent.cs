using Jitter2.LinearMath;

namespace Wy.Host.Physics;

/// <summary>An axis-aligned box by its corners, the form in which the trees and the sweeps compare them.</summary>
internal readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    private const float Farthest = 1e6f;

    /// <summary>False for NaN and for sizes at which single precision, and with it a tree, breaks down.</summary>
    public bool IsSane => Vector3.GreaterThanAll(Min, new Vector3(-Farthest)) && Vector3.LessThanAll(Max, new Vector3(Farthest));

    public bool Contains(in Extent other) =>
        Vector3.LessThanOrEqualAll(Min, other.Min) && Vector3.GreaterThanOrEqualAll(Max, other.Max);

    public bool Overlaps(in Extent other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.GreaterThanOrEqualAll(Max, other.Min);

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

    public JBoundingBox ToTreeBox() => new(Min, Max);
}
