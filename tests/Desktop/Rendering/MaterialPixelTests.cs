/*
 * Draws small scenes on a stage of 64 by 64 pixels and compares single pixels with colours worked
 * out by hand: property blocks, draw order, depth, light and fog, keywords, a broken shader, the
 * sky and mipmaps. xUnit makes a new instance for each test case, so each case starts with its own
 * engine and its own orthographic camera on a black background. A test places its quads through
 * Props, draws, and reads the picture with AssertAt, which takes stage units and allows a distance
 * of 0.02.
 */
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

public sealed class MaterialPixelTests : IDisposable
{
    private readonly DrawingEngine _engine = NewStage();
    private readonly Camera _camera = NewCamera();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_property_block_beats_the_material_on_its_own_renderer_only_and_survives_a_new_material()
    {
        Material shared = Flat(Color.Red);
        MeshRenderer tinted = Quad(shared, x: -1);
        Quad(shared, x: 1);
        var block = new PropertyBlock();
        block.SetColor("_Color", Color.Green);
        block.SetFloat("_Unknown", 3);
        tinted.SetPropertyBlock(block);
        // The block is changed after it was handed over, yet green is still expected below, so the
        // renderer has to keep the values as they were at SetPropertyBlock.
        block.SetColor("_Color", Color.White);

        Texture2D picture = _engine.Draw();
        picture.AssertAt(-1, Color.Green);
        picture.AssertAt(1, Color.Red);

        tinted.SharedMaterial = Flat(Color.Blue);
        _engine.Draw().AssertAt(-1, Color.Green);
        // Only clearing the block lets the new material's blue through; replacing the material
        // alone did not.
        tinted.SetPropertyBlock(null);
        _engine.Draw().AssertAt(-1, Color.Blue);
    }

    /// <summary>
    /// The near quad keeps the sprite defaults. With queue 3000 and order 0 distance decides and
    /// the far quad goes first; order 1 puts it last; queue 2999 puts it first in spite of order 1;
    /// queue 3001 puts it last in spite of order -1.
    /// </summary>
    [Theory]
    [InlineData(3000, 0, false)]
    [InlineData(3000, 1, true)]
    [InlineData(2999, 1, false)]
    [InlineData(3001, -1, true)]
    public void Transparent_things_go_by_queue_then_sorting_order_then_far_to_near(int farQueue, int farOrder, bool farIsLast)
    {
        Quad(new Material(Shader.Sprite) { Color = new Color(0, 1, 0, 0.5f) });
        Quad(new Material(Shader.Sprite) { Color = new Color(1, 0, 0, 0.5f), Queue = farQueue }, z: 1).SortingOrder = farOrder;

        // Both quads have alpha 0.5 over black, so the later one keeps half and halves what lies
        // below. Green then red gives (0.5, 0.25, 0); red then green gives (0.25, 0.5, 0).
        _engine.Draw().AssertAt(0, farIsLast ? new Color(0.5f, 0.25f, 0) : new Color(0.25f, 0.5f, 0));
    }

    /// <summary>
    /// Without depth-first every face blends in drawing order: near then far in one mesh gives
    /// (0.25, 0.5), far then near as two meshes gives (0.5, 0.25). With it the green square must
    /// vanish, also when its mesh is drawn first, so the depth of both meshes has to be laid before
    /// the colour of either.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25f, 0.5f)]
    [InlineData(true, false, 0.5f, 0)]
    [InlineData(false, true, 0.5f, 0.25f)]
    [InlineData(true, true, 0.5f, 0)]
    public void See_through_meshes_that_lay_their_depth_first_show_only_their_nearest_faces(
        bool first, bool twoMeshes, float red, float green)
    {
        // Two squares, the near one red and the far one green behind it: in one mesh with the near one listed first, or as
        // two meshes of one thing, as a house's roof and walls are. The far one is drawn first, as the far one is.
        Mesh square = Primitives.GetMesh(Primitive.Quad);
        Vector3[] near = square.Positions.ToArray(), far = [.. near.Select(position => position + Vector3.UnitZ)];
        int[] triangles = square.GetTriangles(0).ToArray();
        string header = "queue transparent\nblend alpha\ndepth-write off" + (first ? "\ndepth-first on" : "");
        Material material = Custom("surface", "vec4(color.rgb, 0.5)", header);
        if (twoMeshes)
        {
            Quad(material).Mesh = Squares(far, Color.Green);
            Quad(material).Mesh = Squares(near, Color.Red);
        }
        else
        {
            Quad(material).Mesh = Squares([.. near, .. far], Color.Red, Color.Green);
        }

        _engine.Draw().AssertAt(0, new Color(red, green, 0));

        Mesh Squares(Vector3[] positions, params Color[] colors)
        {
            var mesh = new Mesh();
            mesh.SetPositions(positions);
            mesh.SetColors([.. colors.SelectMany(color => Enumerable.Repeat<Color32>(color, 4))]);
            // The second square's corners follow the first four in the vertex list, so its indices
            // move up by 4: index 2 becomes 6. The triangles keep the order of the colours, which
            // puts the near square first in the single mesh.
            mesh.SetTriangles([.. Enumerable.Range(0, colors.Length).SelectMany(i => triangles.Select(index => index + 4 * i))]);
            return mesh;
        }
    }

    /// <summary>
    /// The quad is 10 units from the camera. Linear fog leaves (25 - 10) / (25 - 5) = 0.75,
    /// exponential fog exp(-0.05 * 10) = 0.607, and squared fog exp(-0.5 * 0.5) = 0.779.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0.75f)]
    [InlineData(FogMode.Exponential, 0.607f)]
    [InlineData(FogMode.ExponentialSquared, 0.779f)]
    public void Sun_ambient_light_and_fog_colour_a_lit_surface(FogMode mode, float visible)
    {
        (RenderSettings.AmbientColor, RenderSettings.SunColor) = (Color.Red, Color.Green);
        // The vector has length 5, so its share along the quad's normal is 4 / 5, the 0.8 expected
        // in green.
        RenderSettings.SunDirection = new Vector3(3, 0, 4);
        (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogColor) = (true, mode, Color.Blue);
        (RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity) = (5, 25, 0.05f);
        // The negative factor mirrors the quad and the others stretch it unevenly; neither may
        // hide its front or change its light.
        Quad(Shader.Lit.DefaultMaterial).Transform.LocalScale = new Vector3(-1, 2, 3);

        _engine.Draw().AssertAt(0, new Color(0.9f * visible, 0.8f * visible, 1 - visible));
    }

    [Fact]
    public void Keywords_and_global_values_reach_a_shader()
    {
        // The #ifndef defaults give 0 to a keyword that is off, so the expression compiles either
        // way; full red shows that a keyword switched on stands for 1.
        Material material = Custom("surface", "vec4(RED, GREEN, _Blue, 1)", """
            [shared]
            uniform float _Blue;
            #ifndef RED
            #define RED 0
            #endif
            #ifndef GREEN
            #define GREEN 0
            #endif
            """);
        Quad(material);
        material.SetKeyword("RED", true);
        _engine.Draw().AssertAt(0, Color.Red);

        material.SetKeyword("RED", false);
        Shader.SetGlobalKeyword("GREEN", true);
        // The material holds no _Blue of its own, so the 0.5 can only come from the globals.
        Shader.Globals.SetFloat("_Blue", 0.5f);
        _engine.Draw().AssertAt(0, new Color(0, 1, 0.5f));
    }

    [Fact]
    public void A_shader_that_does_not_compile_is_reported_once_with_its_line_and_drawn_magenta()
    {
        Shader shader = Broken();
        Quad(new Material(shader));
        // Several frames are drawn before the errors are counted, so a report per frame would make
        // the count below more than one. The bad statement is the seventh line of the shader's own
        // text; the included code must not shift that number.
        _engine.Step(2);

        _engine.Draw().AssertAt(0, new Color(1, 0, 1));
        Assert.False(shader.IsSupported);
        Assert.Equal(1, _engine.ExpectError(BrokenLine));
    }

    /// <summary>
    /// Assert.All tries every name and reports all that fail, instead of stopping at the first.
    /// </summary>
    [Fact]
    public void Every_shader_of_the_host_compiles() => Assert.All(
        ["Lit", "Unlit", "Sprite", "UI/Default", "Particles/Blended", "Particles/Additive", "Sky", "Water"],
        name => Assert.True(Shader.Find(name)!.IsSupported));

    [Fact]
    public void The_sky_fills_what_opaque_things_leave_free()
    {
        RenderSettings.Sky = new Material(Shader.Sky);
        RenderSettings.Sky.SetColor("_TopColor", Color.Blue);
        RenderSettings.Sky.SetColor("_GroundColor", Color.Green);
        (_camera.Orthographic, _camera.FieldOfView) = (false, 140);
        // At 10 units a view of 140 degrees is about 55 units high, so this quad covers only some
        // 6 of the 64 pixels. AssertAt still maps 4 units to the whole picture, which puts 1.9 and
        // -1.9 near the upper and lower edge.
        Quad(Flat(Color.Red), size: 5);

        Texture2D picture = _engine.Draw();

        picture.AssertAt(0, Color.Red);
        picture.AssertAt(0, Color.Blue, y: 1.9f);
        picture.AssertAt(0, Color.Green, y: -1.9f);
    }

    // Red and blue alternate pixel by pixel, so every smaller copy is purple; a wrong level leaves the texture incomplete, and
    // drawn black.
    [Theory]
    [InlineData(16, 16, false)]
    [InlineData(10, 6, false)]
    [InlineData(16, 16, true)]
    public void A_picture_seen_from_afar_shows_its_smaller_copies_also_after_a_change(int width, int height, bool repainted)
    {
        var picture = new Texture2D(width, height) { Mipmaps = true };
        // Column plus row decides the colour, so each new row starts with the other one: a
        // checkerboard, not stripes.
        picture.SetPixels([.. Enumerable.Range(0, width * height)
            .Select(i => (Color32)((i % width + i / width) % 2 == 0 ? Color.Red : Color.Blue))]);
        // The copies are made before the repainting, so green shows only if SetPixels makes them
        // out of date.
        picture.PrepareSmallerCopies();
        if (repainted)
            picture.SetPixels([.. Enumerable.Repeat((Color32)Color.Green, width * height)]);
        // A quarter unit is 4 pixels, so 16 texels shrink to 4 and a smaller copy is sampled
        // instead of the full picture.
        Quad(new Material(Shader.Unlit) { MainTexture = picture }, size: 0.25f);

        _engine.Draw().AssertAt(0, repainted ? Color.Green : new Color32(128, 0, 128, 255));
    }
}
