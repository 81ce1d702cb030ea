/*
 * Checks the merging of child meshes into one and two geometry helpers. The merge tests hang quads
 * made by Source below a root, add MergeMeshsWidget to it and merge either at once or in the next
 * frame. AfterMerging decides what becomes of the sources: by default they are removed, and the
 * second test deactivates them so that Clear can bring them back. The MeshHelper tests need no
 * scene objects.
 */
using Wy.Effects;
using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Client.Tests.Effects;

public sealed class MeshMergingTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_deferred_merge_runs_once_in_the_next_frame_and_keeps_only_channels_that_every_source_has()
    {
        var root = new SceneObject("Walls");
        root.Transform.Position = new Vector3(10, 0, 0);
        Source(root, new Vector3(11, 0, 0), withUVs: true);
        Source(root, new Vector3(12, 0, 0), withUVs: false);
        var merger = root.AddComponent<MergeMeshsWidget>();
        merger.Merge(immediate: false);
        // A deferred merge must not have touched anything before the next frame.
        Assert.Null(merger.MergedMesh);

        _engine.Step();
        Mesh merged = merger.MergedMesh!;
        // Two quads give 4 + 4 vertices and 6 + 6 indices. Only one has UVs, so the channel is
        // dropped: half a channel would not match the eight vertices.
        Assert.Equal((8, 12, 0), (merged.VertexCount, merged.GetTriangles().Length, merged.GetUVs(0).Length));
        // Merged positions are relative to the root: the quads stand at x = 11 and 12 and the root
        // at 10, which leaves 1 and 2.
        Assert.Equal(new Vector3(1, 0, 0), merged.Positions[0]);
        Assert.Equal(new Vector3(2, 0, 0), merged.Positions[4]);
        // The second quad's indices are shifted by the four vertices before it, so its 0 and 1
        // become 4 and 5.
        Assert.Equal((4, 5), (merged.GetTriangles()[6], merged.GetTriangles()[7]));
        Assert.Equal((false, "Walls"), (merger.Enabled, merged.Name));

        _engine.Step();
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Deactivated_sources_go_as_whole_bodies_and_come_back_on_clear()
    {
        var root = new SceneObject("Props");
        var body = new SceneObject("Cart", root.Transform);
        body.AddComponent<RigidBody>();
        SceneObject wheel = Source(body, Vector3.Zero, withUVs: true), lamp = Source(root, Vector3.One, withUVs: true);
        var merger = root.AddComponent<MergeMeshsWidget>();
        merger.AfterMerging = MergeMeshsWidget.PostMerge.DisableSceneObjects;

        merger.Merge(immediate: true);
        // The wheel belongs to a rigid body, so the cart carrying the body is switched off and the
        // wheel's own flag stays set. The lamp has no body above it and is switched off itself.
        Assert.Equal((false, true, false), (body.IsActiveSelf, wheel.IsActiveSelf, lamp.IsActiveSelf));
        Assert.Null(root.GetComponent<MeshRenderer>());

        merger.Clear();
        Assert.Equal((true, true), (body.IsActiveSelf, lamp.IsActiveSelf));
        Assert.True(wheel.GetComponent<MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// A sector has angle + 2 vertices, the centre and a rim with one more vertex than there are
    /// degrees, and one triangle per degree. At 0 degrees two vertices and no triangle remain.
    /// </summary>
    [Theory]
    [InlineData(90, 92, 90)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 2, 0)]
    public void A_sector_has_a_rim_vertex_for_each_degree(int angle, int vertices, int triangles)
    {
        Mesh sector = MeshHelper.DrawSectorMesh(angle, 2);
        Assert.Equal((vertices, triangles * 3), (sector.VertexCount, sector.GetTriangles().Length));
    }

    [Fact]
    public void The_y_axis_matrix_turns_directions_as_the_yaw_does()
    {
        Vector3 turned = Vector3.TransformNormal(Vector3.Forward, MeshHelper.GetYAxisMatrix(90));
        Assert.True(turned.IsNear(Quaternion.Euler(0, 90, 0) * Vector3.Forward), turned.ToString());
        // The corner cell is 0 rather than 1, so the matrix suits directions, which
        // TransformNormal turns without reading that cell.
        Assert.Equal(0, MeshHelper.GetYAxisMatrix(30).M44);
    }

    /// <summary>
    /// The position is in world space, whatever the parent's own position, and the tests rely on
    /// that when they expect offsets from the root.
    /// </summary>
    private static SceneObject Source(SceneObject parent, Vector3 position, bool withUVs)
    {
        var quad = new Mesh();
        quad.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        quad.SetTriangles([0, 1, 2, 1, 3, 2]);
        if (withUVs)
            quad.SetUVs(0, [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One]);

        var source = new SceneObject("Quad", parent.Transform).AddComponent<MeshRenderer>();
        (source.Mesh, source.Transform.Position) = (quad, position);
        return source.SceneObject;
    }
}
