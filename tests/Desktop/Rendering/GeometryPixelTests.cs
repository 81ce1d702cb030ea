/*
 * Checks how sprites, skinned meshes, loose meshes and faulty meshes are drawn, and that their
 * graphics memory is given back. Most tests draw a frame and look at pixels, while the memory
 * tests compare Graphics.Counts or the census of GpuTrace before and after. Those tests make their
 * objects in separate methods that aren't inlined, so that no local variable of the test keeps an
 * object alive when the garbage collector runs.
 */
using System.Runtime.CompilerServices;
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

public sealed class GeometryPixelTests : IDisposable
{
    private readonly DrawingEngine _engine = NewStage();

    public GeometryPixelTests() => NewCamera();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Sprites_of_one_texture_share_a_draw_call_keep_their_colours_and_follow_the_texture()
    {
        var texture = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        // The left column is white and the right one clear. Two pixels at 2 pixels per unit make
        // the sprite one unit wide, so each column is half a unit.
        texture.SetPixels([Color.White, Color.Clear, Color.White, Color.Clear]);
        var sprite = new Sprite(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f), pixelsPerUnit: 2);
        foreach ((float x, Color color) in new[] { (-1f, Color.Red), (1f, Color.Green), (50f, Color.Blue) })
        {
            var renderer = new SceneObject().AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.Color, renderer.FlipX, renderer.Transform.Position) = (sprite, color, x > 0, new(x, 0, 0));
        }

        Texture2D picture = _engine.Draw();
        picture.AssertAt(-1.25f, Color.Red);
        picture.AssertAt(-0.75f, Color.Black);
        picture.AssertAt(1.25f, Color.Green);
        // Two sprites of two triangles each share the call. The third, at x 50, is out of view and
        // adds nothing.
        Assert.Equal((1, 4), (Graphics.Counts.DrawCalls, Graphics.Counts.Triangles));

        // Only the upper right pixel is filled, so the change must show above the middle and not
        // below it.
        texture.SetPixel(1, 1, Color.White);
        picture = _engine.Draw();
        picture.AssertAt(-0.75f, Color.Red, y: 0.25f);
        picture.AssertAt(-0.75f, Color.Black, y: -0.25f);
    }

    [Fact]
    public void Bones_move_vertices_by_their_weights()
    {
        var mesh = new Mesh();
        mesh.CopyFrom(Primitives.GetMesh(Primitive.Quad));
        // The first two corners follow bone 1 by 0.5 and the others the mean of bones 1 and 2,
        // (0.5 + 1.5) / 2 = 1. The quad from -0.5 to 0.5 thus stretches from 0 to 1.5.
        BoneWeight first = new(Vector4.UnitX, 1), between = new(new Vector4(0.5f, 0.5f, 0, 0), 1, 2);
        mesh.SetBoneWeights([first, first, between, between]);
        new SceneObject().AddComponent<Skinned>().Mesh = mesh;

        Texture2D picture = _engine.Draw();

        picture.AssertAt(-0.1f, Color.Black);
        picture.AssertAt(0.1f, Color.Red);
        picture.AssertAt(1.4f, Color.Red);
        picture.AssertAt(1.6f, Color.Black);
    }

    [Fact]
    public void A_loose_mesh_shows_for_one_frame_and_only_from_the_front()
    {
        Mesh quad = Primitives.GetMesh(Primitive.Quad);
        Graphics.DrawMesh(quad, Matrix4x4.CreateTranslation(-1, 0, 0), Flat(Color.Red));
        // Half a turn shows the camera the quad's back, which is culled.
        Graphics.DrawMesh(quad, Matrix4x4.CreateRotationY(MathF.PI), Flat(Color.Red));

        Texture2D picture = _engine.Draw();
        picture.AssertAt(-1, Color.Red);
        picture.AssertAt(0, Color.Black);
        _engine.Draw().AssertAt(-1, Color.Black);
    }

    [Fact]
    public void A_mesh_with_an_impossible_index_is_reported_once_and_shows_when_mended()
    {
        var mesh = new Mesh { Name = "torn" };
        mesh.CopyFrom(Primitives.GetMesh(Primitive.Quad));
        // A quad has four vertices, so index 99 points past them. Three frames try to draw the
        // mesh, but the error must come only once.
        mesh.SetTriangles([0, 1, 99]);
        Quad(Flat(Color.Red)).Mesh = mesh;
        _engine.Step(3);
        Assert.Equal(1, _engine.ExpectError("torn"));

        mesh.SetTriangles([0, 1, 2]);
        _engine.Draw().AssertAt(-0.3f, Color.Red);
    }

    [Fact]
    public void Meshes_and_textures_that_are_destroyed_or_forgotten_give_their_memory_back()
    {
        // One frame first, so that the counts taken next already include what the engine itself
        // needs.
        _engine.Step();
        GraphicsCounts before = Graphics.Counts;

        DrawAndForget();
        RenderTexture temporary = RenderTexture.GetTemporary(8, 8);
        // Reading the pixels makes the texture take real memory. After release the pool hands out
        // the same object for the same size, so it is released a second time.
        temporary.ReadPixels();
        RenderTexture.ReleaseTemporary(temporary);
        Assert.Same(temporary, RenderTexture.GetTemporary(8, 8));
        RenderTexture.ReleaseTemporary(temporary);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Memory is given back as frames pass, not at the moment of collection or release.
        _engine.Step(70);

        var after = Graphics.Counts;
        Assert.Equal((before.Meshes, before.Textures), (after.Meshes, after.Textures));
        Assert.Equal((before.MeshBytes, before.PictureBytes), (after.MeshBytes, after.PictureBytes));
        Assert.Equal(before.TargetBytes, after.TargetBytes);
    }

    [Fact]
    public void The_trace_names_the_maker_of_each_copy_until_the_copy_is_deleted()
    {
        GpuTrace.IsOn = true;
        try
        {
            int mesh = DrawTraced();
            const string Self = nameof(GeometryPixelTests);
            string maker = $"{Self}.{nameof(MakeTraced)} < {Self}.{nameof(DrawTraced)}";
            Assert.Contains(new GpuTraceEntry(nameof(Mesh), "Traced", maker, mesh), GpuTrace.Census().Select(Shorten));

            // The trace must not keep the copy, or its asset, from being collected.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            _engine.Step();
            Assert.DoesNotContain(GpuTrace.Census(), copy => copy.Name == "Traced");
        }
        finally
        {
            GpuTrace.IsOn = false;
        }

        // The maker lists the calls from the innermost outwards. Only the first two are compared,
        // as the rest depends on what ran the test.
        static GpuTraceEntry Shorten(GpuTraceEntry copy) =>
            copy with { Maker = string.Join(" < ", copy.Maker.Split(" < ").Take(2)) };
    }

    /// <summary>
    /// Inlining would remove this method's name from the recorded maker, and could also keep the
    /// mesh alive in the caller. Only the id is returned, for the same reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int DrawTraced()
    {
        MeshRenderer renderer = Quad(new Material(Shader.Unlit));
        renderer.Mesh = MakeTraced();
        _engine.Draw();
        renderer.SceneObject.DestroyNow();
        return renderer.Mesh.InstanceId;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Mesh MakeTraced()
    {
        var mesh = new Mesh { Name = "Traced" };
        mesh.CopyFrom(Primitives.GetMesh(Primitive.Cube));
        return mesh;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawAndForget()
    {
        var (meshes, bytes) = (Graphics.Counts.Meshes, Graphics.Counts.MeshBytes);
        MeshRenderer renderer = Quad(new Material(Shader.Unlit) { MainTexture = Texture2D.Solid(Color.Red) });
        renderer.Mesh = new Mesh();
        renderer.Mesh.CopyFrom(Primitives.GetMesh(Primitive.Cube));
        _engine.Draw().AssertAt(0, Color.Red);
        // Only the new mesh counts: copying from the cube gives the cube itself no copy in
        // graphics memory.
        Assert.Equal(meshes + 1, Graphics.Counts.Meshes);
        Assert.True(Graphics.Counts.MeshBytes > bytes);
        // This destroys the renderer's object only. The mesh and the texture are merely forgotten
        // and left to the garbage collector.
        renderer.SceneObject.DestroyNow();
    }

    private sealed class Skinned : Renderer
    {
        public Mesh? Mesh { get; set; }

        protected override Material DefaultMaterial { get; } = Flat(Color.Red);

        /// <summary>
        /// The bones are fixed offsets. Slot 0 is a zero matrix, which is harmless as long as no
        /// vertex gives it weight.
        /// </summary>
        protected override void Submit(DrawList list) => SubmitMesh(
            list, Mesh, Matrix4x4.Identity,
            [default, Matrix4x4.CreateTranslation(0.5f, 0, 0), Matrix4x4.CreateTranslation(1.5f, 0, 0)]);
    }
}
