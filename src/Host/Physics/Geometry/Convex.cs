using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wy.Host.Physics;

/// <summary>
/// One convex piece of a collider, in world space: a triangle, or a core with a radius around it. The core of a box has three
/// half axes, that of a capsule one and that of a sphere none.
/// </summary>
internal readonly record struct Convex(Vector3 Centre, Vector3 A, Vector3 B, Vector3 C, float Radius, bool IsTriangle)
    : ISupportMappable
{
    public Extent Extent
    {
        get
        {
            if (IsTriangle)
                return Triangle.Extent;
            Vector3 reach = Vector3.Abs(A) + Vector3.Abs(B) + Vector3.Abs(C) + new Vector3(Radius);
            return new Extent(Centre - reach, Centre + reach);
        }
    }

    private Triangle Triangle => new(Centre + A, Centre + B, Centre + C);

    public static Convex Box(Vector3 centre, Vector3 x, Vector3 y, Vector3 z) => new(centre, x, y, z, 0, false);

    public static Convex Capsule(Vector3 centre, Vector3 halfAxis, float radius) =>
        new(centre, halfAxis, default, default, radius, false);

    public static Convex Of(in Triangle triangle)
    {
        Vector3 centre = (triangle.A + triangle.B + triangle.C) / 3;
        return new Convex(centre, triangle.A - centre, triangle.B - centre, triangle.C - centre, 0, true);
    }

    /// <summary>
    /// The distance between the surfaces, negative for an overlap and negative infinity when even the cores meet.
    /// </summary>
    /// <param name="normal">The direction from the other piece to this one.</param>
    /// <param name="point">The nearest point of the other piece.</param>
    public float GapTo(in Convex other, out Vector3 normal, out Vector3 point)
    {
        // Cores have corners, so the search ends exactly and after a few rounds, which it would not on round surfaces.
        bool apart = NarrowPhase.Distance(
            this with { Centre = default, Radius = 0 }, other with { Centre = default, Radius = 0 }, JQuaternion.Identity,
            other.Centre - Centre, out _, out JVector nearest, out JVector towards, out float distance);
        normal = -(Vector3)towards;
        point = Centre + (Vector3)nearest + normal * other.Radius;
        return apart ? distance - Radius - other.Radius : float.NegativeInfinity;
    }

    /// <summary>How far, and in which direction, this capsule must go to leave a piece that reaches its core.</summary>
    public float DepthIn(in Convex other, out Vector3 normal)
    {
        if (other.IsTriangle)
        {
            // Not the shortest way out, which may be over an edge and straight into the next triangle of the mesh.
            normal = other.Triangle.NormalAgainst(other.Centre - Centre);
            return Radius + MathF.Abs(Vector3.Dot(A, normal)) - Vector3.Dot(Centre - other.Centre, normal);
        }

        NarrowPhase.Collision(
            this with { Centre = default }, other with { Centre = default }, JQuaternion.Identity, other.Centre - Centre,
            out _, out _, out JVector towards, out float depth);
        normal = -(Vector3)towards;
        return depth;
    }

    /// <summary>The direction is normalised. A ray that starts inside does not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (IsTriangle)
        {
            normal = Triangle.NormalAgainst(direction);
            return Triangle.Raycast(origin, direction, out distance);
        }

        if (B != Vector3.Zero)
            return RaycastBox(origin - Centre, direction, out distance, out normal);

        bool hit =
            NarrowPhase.RayCast(this with { Centre = default }, origin - Centre, direction, out distance, out JVector face);
        normal = face;
        return hit && distance > 0;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        (float a, float b, float c) = (Vector3.Dot(A, d), Vector3.Dot(B, d), Vector3.Dot(C, d));
        Vector3 corner = IsTriangle
            ? a >= b && a >= c ? A : b >= c ? B : C
            : (a < 0 ? -A : A) + (b < 0 ? -B : B) + (c < 0 ? -C : C);
        result = Centre + (Radius > 0 && d.Length() is > 0 and var length ? corner + d * (Radius / length) : corner);
    }

    public void GetCenter(out JVector point) => point = Centre;

    private bool RaycastBox(Vector3 origin, Vector3 direction, out float enter, out Vector3 normal)
    {
        (enter, normal) = (float.NegativeInfinity, default);
        float leave = float.PositiveInfinity;
        foreach (Vector3 halfAxis in (ReadOnlySpan<Vector3>)[A, B, C])
        {
            float half = halfAxis.Length();
            Vector3 axis = Vector3.Dot(halfAxis, direction) > 0 ? halfAxis / half : halfAxis / -half;
            float speed = MathF.Abs(Vector3.Dot(axis, direction));
            float at = Vector3.Dot(axis, origin);
            if (speed == 0)
            {
                if (MathF.Abs(at) > half)
                    return false;
                continue;
            }

            leave = MathF.Min(leave, (half - at) / speed);
            if ((-half - at) / speed > enter)
                (enter, normal) = ((-half - at) / speed, -axis);
        }

        return enter >= 0 && enter <= leave;
    }
}
