using System.Runtime.CompilerServices;

namespace Wy.Host.Rendering;

/// <summary>The part of the world that a camera or a projector covers.</summary>
internal readonly struct Frustum
{
    private readonly InlineArray6<Vector4> _planes;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
        {
            _planes[2 * axis] = columns.W + columns[axis];
            _planes[2 * axis + 1] = columns.W - columns[axis];
        }
    }

    /// <summary>May answer true for a box just outside an edge, never false for one inside.</summary>
    public bool Touches(in Bounds box)
    {
        Vector4 center = new(box.Center, 1), extents = new(box.Extents, 0);
        foreach (Vector4 plane in _planes)
        {
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0)
                return false;
        }

        return true;
    }
}
