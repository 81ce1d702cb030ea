using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// A flat red mark under the entity that carries it, a rectangle ahead of it or a fan that opens forward, with a second copy
/// that grows from <see cref="initScale"/> to full size over <see cref="GroundMark.time"/>; then it goes.
/// </summary>
[LuaExport]
public sealed class Warning : GroundMark
{
    private const float FanStep = 5;

    // Above the ground, and the growing copy above the other, so that neither flickers.
    private const float Lift = 0.03f;
    private const float CopyLift = 0.01f;
    private static readonly Color Mark = new(1, 0, 0, 0.5f);

    public float initScale = 0.1f;

    private float v;
    private Vector3 startS;
    private Vector3 endS = Vector3.One;
    private SceneObject? sector;
    private SceneObject? sector1;

    /// <summary>The growing copy; none before the first frame and after the end.</summary>
    public SceneObject? Growing => sector1.OrNull();

    public SceneObject? Shape => sector.OrNull();

    /// <summary>A turn by <paramref name="angle"/> degrees about the vertical.</summary>
    public static Matrix4x4 GetYAxisMatrix(float angle) => Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, angle, 0));

    /// <summary>The rectangle, <paramref name="width"/> wide and running <paramref name="length"/> ahead along +z.</summary>
    public static Mesh RectangleMesh(float width, float length)
    {
        var mesh = new Mesh { Name = "rectangle" };
        float half = width / 2;
        mesh.SetPositions([new(-half, 0, 0), new(half, 0, 0), new(half, 0, length), new(-half, 0, length)]);
        mesh.SetUVs(0, [new Vector2(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetTriangles([0, 2, 1, 3, 2, 0]);
        return mesh;
    }

    /// <summary>
    /// The fan in the horizontal plane, opening by <paramref name="angle"/> degrees round +z, with an edge vertex every 5 degrees
    /// and the last one on the opening's edge.
    /// </summary>
    public static Mesh SectorMesh(float angle, float radius)
    {
        // Past a whole turn the fan would only overlap itself; an unbounded angle would never finish.
        angle = float.IsNaN(angle) ? 0 : Math.Clamp(angle, 0, 360);
        var positions = new List<Vector3>
        {
            Vector3.Zero, Vector3.Transform(new Vector3(0, 0, radius), GetYAxisMatrix(-angle / 2)),
        };
        Matrix4x4 step = GetYAxisMatrix(FanStep);
        while (angle / FanStep > positions.Count - 2)
            positions.Add(Vector3.Transform(positions[^1], step));

        // A whole number of steps ends on the edge; otherwise the last step went past it, and is cut back to it.
        if (angle / FanStep > MathF.Floor(angle / FanStep))
            positions[^1] = Vector3.Transform(new Vector3(0, 0, radius), GetYAxisMatrix(angle / 2));

        var triangles = new List<int>();
        for (int k = 1; k + 1 < positions.Count; k++)
            triangles.AddRange([0, k, k + 1]);

        int n = positions.Count;
        var uvs = new Vector2[n];
        uvs[0] = new Vector2(0, 1);
        uvs[1] = new Vector2(1, 1);
        float h = Math.Max((n - 3) / 2, 1);
        for (int i = 2; i < n - 1; i++)
        {
            float l = i - 2;
            uvs[i] = l < h ? new Vector2(1, 1 - l / h) : new Vector2(1 - (l - h) / h, 0);
        }

        uvs[n - 1] = Vector2.Zero;
        var mesh = new Mesh { Name = "sector" };
        mesh.SetPositions(positions.ToArray());
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }

    protected override void OnFirstFrame()
    {
        Mesh mesh = isRect ? RectangleMesh(width, length) : SectorMesh(angle, radius);
        startS = isRect ? new Vector3(1, 1, initScale) : new Vector3(initScale, 1, initScale);
        sector = MakeShape("sector", mesh, Lift);
        sector1 = MakeShape("sector1", mesh, Lift + CopyLift);
        sector1.Transform.LocalScale = startS;
    }

    protected override void OnFrame()
    {
        if (v <= time)
        {
            v += Clock.FrameTime;
            sector1?.Transform.LocalScale = Vector3.Lerp(startS, endS, Scalar.Clamp01(time > 0 ? v / time : 1));
            return;
        }

        if (!sector.IsAlive())
            return;

        sector.Destroy();
        sector1?.Destroy();
        Destroy();
    }

    protected override void OnDestroy()
    {
        if (sector.IsAlive())
            sector.Destroy();
        if (sector1.IsAlive())
            sector1.Destroy();
    }

    // At the carrier's feet, facing the way its model faces.
    private SceneObject MakeShape(string name, Mesh mesh, float lift)
    {
        var shape = new SceneObject(name);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shader.UI) { Color = Mark };
        Transform facing = FacingOf();
        shape.Transform.Position = Transform.Position + new Vector3(0, lift, 0);
        shape.Transform.Rotation = Quaternion.Euler(0, facing.Rotation.EulerAngles.Y, 0);
        return shape;
    }

    private Transform FacingOf() =>
        SceneObject.GetComponent<Entities.Entity>()?.ModelObject?.Transform ?? Transform;
}
