using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using PlanarVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Wy.Host.Physics;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private static readonly Vector2[] Corners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private readonly PolygonShape _polygon = new(PolygonTools.CreateRectangle(1, 1), 0) { Radius = 0 };

    [Saved]
    public Vector2 Size { get; set => Change(ref field, value); } = Vector2.One;

    internal override Shape Shape => _polygon;

    internal override bool TryBuildShape()
    {
        // Written in place, which allocates nothing.
        for (int i = 0; i < Corners.Length; i++)
            _polygon.Vertices[i] = ToWorld(Corners[i] * Size);

        // Mirroring turns the corners clockwise, and the normals would point inwards.
        Vertices corners = _polygon.Vertices;
        if (corners.GetSignedArea() < 0)
            corners.Reverse();
        for (int i = 0; i < corners.Count; i++)
        {
            PlanarVector edge = corners.NextVertex(i) - corners[i];
            _polygon.Normals[i] = new PlanarVector(edge.Y, -edge.X) / edge.Length();
        }

        return corners.GetArea() > 0;
    }
}
