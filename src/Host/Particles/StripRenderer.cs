using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.Particles;

/// <summary>A renderer that builds its mesh for each camera, in the world's space, from strips of quads.</summary>
public abstract class StripRenderer : Renderer
{
    // One mesh is built at a time.
    private static readonly List<Vector3> Positions = [];
    private static readonly List<Color32> Colors = [];
    private static readonly List<Vector2> UVs = [];
    private static readonly List<int> Triangles = [];

    private Mesh? _mesh;

    protected override Material DefaultMaterial => Shader.Find("Particles/Blended")!.DefaultMaterial;

    /// <summary>
    /// Adds an edge across a strip, at one u of the texture. Unless it starts the strip, a quad joins it to the last.
    /// </summary>
    private protected static void AddEdge(Vector3 centre, Vector3 halfWidth, Color32 color, float u, bool startsStrip)
    {
        int next = Positions.Count;
        Positions.AddRange(centre - halfWidth, centre + halfWidth);
        Colors.AddRange(color, color);
        UVs.AddRange(new Vector2(u, 0), new Vector2(u, 1));
        if (!startsStrip)
            Triangles.AddRange(next - 2, next - 1, next + 1, next - 2, next + 1, next);
    }

    private protected abstract void AddStrips(DrawList list);

    protected sealed override void Submit(DrawList list)
    {
        Positions.Clear();
        Colors.Clear();
        UVs.Clear();
        Triangles.Clear();
        AddStrips(list);
        if (Triangles.Count == 0)
            return;

        _mesh ??= new Mesh();
        _mesh.SetPositions(CollectionsMarshal.AsSpan(Positions));
        _mesh.SetColors(CollectionsMarshal.AsSpan(Colors));
        _mesh.SetUVs(0, CollectionsMarshal.AsSpan(UVs));
        _mesh.SetTriangles(CollectionsMarshal.AsSpan(Triangles));
        SubmitMesh(list, _mesh, Matrix4x4.Identity);
    }

    protected override void OnDestroy() => _mesh?.DestroyNow();
}
