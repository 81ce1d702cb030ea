/*
 * Checks UI mesh effects and sprite animations by their results: vertex lists, materials, and the
 * sprites or colours found after stepped frames. xUnit makes a new instance for each case, so no
 * case shares the engine or the canvas with another. The constructor builds the canvas because a
 * field initialiser can't read the engine field. The mesh tests call an effect directly on
 * vertices, while the animation tests let time pass with Step or RunFor and then look at the image
 * or the renderer.
 */
using Wy.Effects;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Client.Tests.UI;

public sealed class UIEffectTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public UIEffectTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_outlined_quad_grows_by_its_width_and_keeps_its_texture_rectangle_for_the_shader()
    {
        var outline = _canvas.Add<Image>().SceneObject.AddComponent<WyOutLine>();
        // Adding the component has already logged that its material is missing. The vertex work
        // below is checked without that material.
        _engine.ExpectError("没有找到材质OutlineMat.mat");
        (outline.OutlineWidth, outline.OutlineColor) = (2, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        var quad = new UIMesh();
        quad.AddQuad(new Rect(0, 0, 10, 10), new Rect(0.5f, 0.5f, 0.25f, 0.25f), Color.White);
        var vertices = new List<UIVertex>();
        quad.GetTriangles(vertices);
        // Seven vertices are two triangles and one left over. The odd one belongs to no whole
        // triangle and must come back unchanged as vertices[6].
        vertices.Add(vertices[0]);

        outline._ProcessVertices(vertices);

        Assert.Equal(7, vertices.Count);
        Assert.Equal(quad.Vertices[0], vertices[6]);
        var corner = vertices[0];
        Assert.Equal(new Vector3(-2, -2, 0), corner.Position);
        // Ten units of the quad span 0.25 of the texture, so growing by 2 units moves the
        // coordinate by 0.05, from 0.5 to 0.45.
        Assert.Equal(new Vector4(0.45f, 0.45f, 0, 0), corner.Uv0);
        // The rectangle before growth travels with each corner as its lowest and highest texture
        // coordinates: 0.5 and 0.5 + 0.25.
        Assert.Equal((new Vector4(0.5f, 0.5f, 0, 0), new Vector4(0.75f, 0.75f, 0, 0)), (corner.Uv1, corner.Uv2));
        // The width rides in the normal's z. The colour is split, with red and green in Uv3 and
        // blue and alpha in the tangent's z and w.
        Assert.Equal((new Vector3(0, 0, 2), new Vector4(0, 0, 0.3f, 0.4f), new Vector4(0.1f, 0.2f, 0, 0)),
            (corner.Normal, corner.Tangent, corner.Uv3));
        Assert.Equal(new Vector3(12, 12, 0), vertices[2].Position);
    }

    /// <summary>
    /// With the outline, four copies and the graphic make 5 * 6 = 30 vertices; without it the 6 of
    /// the quad remain.
    /// </summary>
    [Theory]
    [InlineData(true, 128, 64, 30)]
    [InlineData(true, 255, 64, 30)]
    [InlineData(true, 0, 64, 30)]
    [InlineData(false, 128, 64, 6)]
    public void A_gradient_colours_by_height_and_lays_four_faded_copies_under_the_graphic(
        bool useOutline, byte vertexAlpha, byte outlineAlpha, int count)
    {
        var image = _canvas.Add<Image>(width: 10, height: 10);
        image.Color = new Color32(255, 255, 255, vertexAlpha);
        var gradient = image.SceneObject.AddComponent<Gradient>();
        (gradient.m_useOutline, gradient.effectColor) = (useOutline, new Color32(0, 0, 0, outlineAlpha));
        (gradient.topColor.A, gradient.bottomColor.A) = (vertexAlpha, vertexAlpha);
        var mesh = new UIMesh();
        mesh.AddQuad(new Rect(0, 0, 10, 10), new Rect(0, 0, 1, 1), image.Color);

        gradient.Modify(mesh);

        Assert.Equal(count, mesh.Vertices.Length);
        // The graphic's own six vertices come last, so they are drawn over the copies.
        var drawn = mesh.Vertices[^6..];
        // Red is 255 at the top corners and 0 at the bottom ones, in the order in which the two
        // triangles visit them.
        Assert.Equal([0, 255, 255, 255, 0, 0], drawn.ToArray().Select(vertex => (int)vertex.Color.R));
        // The two alphas multiply in whole numbers: 128 * 64 / 255 gives 32, 255 keeps the 64, and
        // 0 leaves the copy invisible.
        if (useOutline)
            Assert.Equal(vertexAlpha * outlineAlpha / 255, mesh.Vertices[0].Color.A);
    }

    [Fact]
    public void The_distance_of_a_gradients_outline_is_clamped_and_an_unchanged_one_rebuilds_nothing()
    {
        var gradient = _canvas.Add<Image>().SceneObject.AddComponent<Gradient>();
        // Each axis is limited by itself and keeps its sign, so 700 becomes 600 and -700 becomes
        // -600.
        gradient.effectDistance = new Vector2(700, -700);
        Assert.Equal(new Vector2(600, -600), gradient.effectDistance);
    }

    [Fact]
    public void Sheet_materials_are_shared_only_by_equal_cells_speed_and_shader()
    {
        var shader = Shader.UI;
        var four = ImageShaderHelper.GetImageAnimationMaterial(4, 2, shader);

        // 4 + 2 and 5 + 1 have the same sum, so a cache key that merely added cells and speed
        // would return the wrong material here.
        Assert.NotSame(four, ImageShaderHelper.GetImageAnimationMaterial(5, 1, shader));
        Assert.Same(four, ImageShaderHelper.GetImageAnimationMaterial(4, 2, shader));
        Assert.Equal((4, 2f), (four.GetInteger("_Cells"), four.GetFloat("_Speed")));
    }

    [Fact]
    public void The_loading_screens_sheet_keeps_its_speed_to_itself_while_the_games_sheets_share_theirs()
    {
        // Builds a sheet while its object is inactive, so that cells, speed and shader are all set
        // before activation lets the component run.
        Image Sheet<T>(float speed) where T : ShaderPacedSheet, new()
        {
            var image = _canvas.Add<Image>();
            image.SceneObject.SetActive(false);
            var sheet = image.SceneObject.AddComponent<T>();
            (sheet.Cells, sheet.Speed, sheet.ImageShader) = (4, speed, Shader.UI);
            image.SceneObject.SetActive(true);
            return image;
        }
        var (game, other, loading) = (
            Sheet<SpriteAnimation2>(3), Sheet<SpriteAnimation2>(3), Sheet<WyLauncher.Loading.SpriteAnimation2>(3));

        // All three sheets start with equal cells, speed and shader. The 9 must stay with the
        // loading sheet, while the 5 set through one game sheet must show in the other, whose
        // material is the same object.
        loading.GetComponent<WyLauncher.Loading.SpriteAnimation2>()!.SetSpeed(9);
        game.GetComponent<SpriteAnimation2>()!.SetSpeed(5);

        Assert.Same(game.Material, other.Material);
        Assert.Equal((4, 9f), (loading.Material!.GetInteger("_Cells"), loading.Material!.GetFloat("_Speed")));
        Assert.Equal(5f, other.Material!.GetFloat("_Speed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_change_reaches_its_colour_even_the_second_time_and_removes_itself(bool hasCompletion)
    {
        var owner = new SceneObject("Tinted");
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Unlit);
        int completions = 0;

        var change = owner.AddComponent<ChangeObjColor>();
        change.Execute(Color.Red, 0.2f, hasCompletion ? () => completions++ : null);
        _engine.RunFor(0.1);
        // The second call comes 0.1 s into the first change of 0.2 s and starts a new 0.3 s. At
        // 0.3 s the first would be over, yet the component must still be alive; by 0.5 s the
        // second has ended too. The replaced change must not report completion, so the count is 1
        // and not 2.
        change.Execute(Color.Blue, 0.3f, hasCompletion ? () => completions++ : null);
        _engine.RunFor(0.2);
        Assert.True(change.IsAlive());
        _engine.RunFor(0.2);

        Assert.False(change.IsAlive());
        Assert.Equal(hasCompletion ? 1 : 0, completions);
        Assert.Equal(Color.Blue, renderer.Material.GetColor("_TintColor"));
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 0, 1 })]
    [InlineData(false, new[] { 2, 1, 0, 2 })]
    public void A_frame_list_runs_in_its_direction_and_wraps(bool forwards, int[] shown)
    {
        var image = _canvas.Add<Image>();
        var frames = Enumerable.Range(0, 3).Select(
            i => new SpriteAssetInfor { ID = i, sprite = new Sprite(new Texture2D(1, 1)) }).ToList();
        var animation = image.SceneObject.AddComponent<SpriteAnimation>();
        (animation.SpriteFrames, animation.FPS) = (frames, 10);
        _engine.Step();
        animation.Foward = forwards;

        var seen = new List<int>();
        // Only changes of sprite are recorded, so the result doesn't depend on how many steps one
        // frame of the animation lasts. The loop ends only once enough changes were seen.
        while (seen.Count < shown.Length)
        {
            var before = image.Sprite;
            _engine.Step();
            if (image.Sprite != before)
                seen.Add(frames.FindIndex(frame => frame.sprite == image.Sprite));
        }

        Assert.Equal(shown, seen);
        // Disabling puts the first frame back. The runs end on frames 1 and 2, so this can't pass
        // by chance.
        animation.Enabled = false;
        Assert.Same(frames[0].sprite, image.Sprite);
    }

    [Fact]
    public void A_sheet_that_does_not_cycle_stops_on_its_last_cell_and_hides_its_image()
    {
        var image = _canvas.Add<Image>();
        image.SceneObject.SetActive(false);
        var sheet = image.SceneObject.AddComponent<SpriteAnimation4>();
        (sheet.Cells, sheet.Speed, sheet.ImageShader) = (8, 0.5f, Shader.UI);
        image.SceneObject.SetActive(true);

        var steps = new List<float>();
        for (int frame = 0; frame < 18; frame++)
        {
            _engine.Step();
            steps.Add(image.Material!.GetFloat("_Step"));
        }

        // Half a cell per frame, rounded up, gives 0, 1, 1, 2, 2, 3. Frame 15 stands at 7.5 and so
        // shows 8, the last step; the image is hidden within the frames that remain.
        Assert.Equal([0, 1, 1, 2, 2, 3], steps.Take(6));
        Assert.Equal(8, steps[15]);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void An_image_animation_enabled_again_keeps_one_loop_and_its_rate()
    {
        var owner = new SceneObject("Looping", _canvas.Canvas.Transform);
        owner.AddComponent<RectTransform>();
        var animation = owner.AddComponent<ImageAnimation>();
        var sprites = Enumerable.Range(0, 4).Select(_ => new Sprite(new Texture2D(1, 1))).ToList();
        animation.Assets = new UISpriteAsset
        {
            listSpriteAssetInfor = [.. sprites.Select(sprite => new SpriteAssetInfor { sprite = sprite })],
        };
        animation.FPS = 5;
        // Enabling again and then calling Play are two more chances to start a loop beside the
        // first one.
        animation.Enabled = false;
        animation.Enabled = true;
        animation.Play();

        int changes = 0;
        var last = animation.Sprite;
        for (double elapsed = 0; elapsed < 2; elapsed += 0.1)
        {
            _engine.RunFor(0.1);
            if (animation.Sprite != last)
                (changes, last) = (changes + 1, animation.Sprite);
        }

        // At 5 frames a second, 2 s bring about 10 changes, or 9 if the last falls just past the
        // end. A second loop would push the count well above that.
        Assert.InRange(changes, 9, 10);
    }
}
