/*
 * Builds the meshes of the simple shapes in code and keeps one of each for all users. GetMesh
 * looks in the cache and builds on a miss; Create puts the mesh on a new scene object. The cube
 * and the rounded shapes are laid out as grids by Shape, which gathers vertices and indices until
 * ToMesh copies them into a mesh. Since the meshes are shared, a change to one shows wherever it
 * is used.
 */
namespace Wy.Host.Rendering;

/// <summary>
/// The values index the cache in Primitives, so a new shape needs a longer array there and its own
/// arm in GetMesh, whose last arm builds the capsule.
/// </summary>
public enum Primitive { Cube, Quad, Sphere, Capsule }

/// <summary>The simple shapes, centred on the origin: 1 unit across, the capsule 2 high. The quad faces -z.</summary>
public static class Primitives
{
    private const int Segments = 16;
    private const int RingsPerCap = 6;

    private static readonly Mesh?[] Shared = new Mesh?[4];

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh GetMesh(Primitive shape)
    {
        // A reference to the slot, so that the assignment below fills the cache.
        ref Mesh? mesh = ref Shared[(int)shape];
        if (!mesh.IsAlive())
        {
            mesh = shape switch
            {
                Primitive.Cube => Cube(),
                Primitive.Quad => Rectangle(new Vector2(-0.5f), new Vector2(0.5f), new Vector4(0, 0, 1, 1)),
                Primitive.Sphere => Rounded(0),
                _ => Rounded(1),
            };
            mesh.Name = shape.ToString();
        }

        return mesh;
    }

    /// <summary>
    /// A new scene object that shows a shape, in plain lit white unless a material is given. It has no collider.
    /// </summary>
    public static SceneObject Create(Primitive shape, Material? material = null)
    {
        var made = new SceneObject(shape.ToString());
        var renderer = made.AddComponent<MeshRenderer>();
        renderer.Mesh = GetMesh(shape);
        renderer.SharedMaterial = material ?? Shader.Lit.DefaultMaterial;
        return made;
    }

    internal static Mesh Rectangle(Vector2 min, Vector2 max, Vector4 uv)
    {
        var mesh = new Mesh();
        mesh.SetPositions([new(min, 0), new(min.X, max.Y, 0), new(max, 0), new(max.X, min.Y, 0)]);
        mesh.SetUVs(0, [new Vector2(uv.X, uv.Y), new(uv.X, uv.W), new(uv.Z, uv.W), new(uv.Z, uv.Y)]);
        // Clockwise as seen from -z, which makes the computed normals (0, 0, -1). They are
        // computed last because they need both positions and triangles.
        mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Only empties the cache; the next GetMesh builds anew.
    /// </summary>
    internal static void Forget() => Array.Clear(Shared);

    private static Mesh Cube()
    {
        var shape = new Shape();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 normal in normals)
        {
            // Up must not be parallel to the normal, or the cross product below is zero. Its
            // operand order matters too: swapped, the faces would wind inwards.
            Vector3 up = normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ;
            var right = Vector3.Cross(normal, up);
            shape.AddGrid(1, 1, (x, y) => (normal / 2 + right * (x - 0.5f) + up * (y - 0.5f), normal));
        }

        return shape.ToMesh();
    }

    // Two half spheres with a tube of the given length between them.
    private static Mesh Rounded(float tube)
    {
        var shape = new Shape();
        // The equator has two rings, 6 and 7, at the same angle, moved apart by the tube's length;
        // with no tube they coincide. Rings 0 and 13 are the poles, at -90 and 90 degrees. For a
        // tube of 1 they lie at y = -1 and 1.
        shape.AddGrid(Segments, 2 * RingsPerCap + 1, (x, y) =>
        {
            bool upper = y > RingsPerCap;
            (float sin, float cos) = MathF.SinCos(MathF.PI / 2 * ((upper ? y - 1f : y) / RingsPerCap - 1));
            // Columns 0 and 16 meet at the same place but stay separate vertices, as their u is 0
            // and 1.
            float around = MathF.Tau * x / Segments;
            var normal = new Vector3(cos * MathF.Cos(around), sin, cos * MathF.Sin(around));
            return (normal / 2 + Vector3.UnitY * (upper ? tube : -tube) / 2, normal);
        });
        return shape.ToMesh();
    }

    private sealed class Shape
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        /// <summary>
        /// Counts cells, not vertices, and both counts must be at least 1, as the texture
        /// coordinates divide by them. Grids add up: each starts at the current vertex count.
        /// </summary>
        public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal)> vertexAt)
        {
            for (int y = 0; y <= rows; y++)
            {
                for (int x = 0; x <= columns; x++)
                {
                    int here = _positions.Count, above = here + columns + 1;
                    // The last column and row only close the cells before them. The indices name
                    // vertices that are still to be added: the cube's second face starts at 4 and
                    // gives 4, 6, 7, 7, 5, 4.
                    if (x < columns && y < rows)
                        _indices.AddRange(here, above, above + 1, above + 1, here + 1, here);

                    (Vector3 position, Vector3 normal) = vertexAt(x, y);
                    _positions.Add(position);
                    _normals.Add(normal);
                    _uvs.Add(new Vector2((float)x / columns, (float)y / rows));
                }
            }
        }

        public Mesh ToMesh()
        {
            var mesh = new Mesh();
            mesh.SetPositions(_positions.ToArray());
            mesh.SetNormals(_normals.ToArray());
            mesh.SetUVs(0, _uvs.ToArray());
            mesh.SetTriangles(_indices.ToArray());
            return mesh;
        }
    }
}
