using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Testing;

/// <summary>Ground for tests and benchmarks of rays and characters.</summary>
public static class Terrain
{
    /// <summary>A square of cells around the origin, two triangles each, with the heights of a function of x and z.</summary>
    public static MeshCollider Create(int cells, float size, Func<float, float, float> height)
    {
        List<Vector3> positions = [];
        List<int> triangles = [];
        for (int row = 0; row <= cells; row++)
        {
            for (int column = 0; column <= cells; column++)
            {
                (float x, float z, int at) = (size * column / cells - size / 2, size * row / cells - size / 2, positions.Count);
                positions.Add(new Vector3(x, height(x, z), z));
                if (row < cells && column < cells)
                    triangles.AddRange([at, at + cells + 1, at + 1, at + 1, at + cells + 1, at + cells + 2]);
            }
        }

        var mesh = new Mesh();
        mesh.SetPositions([.. positions]);
        mesh.SetTriangles([.. triangles]);
        MeshCollider collider = new SceneObject("Terrain").AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }
}
