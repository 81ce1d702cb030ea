/*
 * Checks the picture widgets and the cached frame materials on a headless engine, by reading back
 * what they leave behind: colour, material, sprite, size or mesh. Each test puts graphics on its
 * own canvas, wraps them or adds the component under test, then calls it or lets engine time run.
 * The chart is judged by its vertices, which Build fetches because nothing is drawn here.
 */
using Wy.Effects;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class PictureWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    /// <summary>
    /// The canvas needs the engine, and a field initializer cannot read another instance field, so
    /// it is made here. xUnit builds a new instance for each test, so each starts with its own
    /// engine and canvas.
    /// </summary>
    public PictureWidgetTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_shared_frame_materials_are_made_again_once_destroyed()
    {
        Material frame = RenderCacheHelper.getSlgFrameMat(), single = RenderCacheHelper.getSlgSingleFrameMat();
        Assert.Same(frame, RenderCacheHelper.getSlgFrameMat());
        Assert.NotSame(frame, single);

        // A destroyed material must not be handed out again: the next call has to notice and make
        // a new one. The single-frame material is kept apart and survives.
        frame.DestroyNow();
        Material again = RenderCacheHelper.getSlgFrameMat();

        Assert.True(again.IsAlive());
        Assert.NotSame(frame, again);
        Assert.Same(single, RenderCacheHelper.getSlgSingleFrameMat());
    }

    [Fact]
    public void A_single_frame_image_tells_its_shader_the_frame_in_red_and_calls_back_once_a_cycle()
    {
        var image = WyFrameSingleImage.Create(_canvas.Add<Image>().SceneObject);
        int cycles = 0;
        image.setAnimCallBack(() => cycles++);

        image.setFrameInfo(8, 4, 255);
        // Red carries the current frame, starting at 1, green the 4 and blue the 8 that were
        // passed in, each as a fraction of 255.
        Assert.Equal(new Color(1 / 255f, 4 / 255f, 8 / 255f), image.color);
        Assert.NotNull(image.getMat);

        var reds = new List<int>();
        for (int step = 0; step < 16; step++)
        {
            _engine.RunFor(0.5);
            reds.Add((int)MathF.Round(image.color.R * 255));
        }
        // The frame runs from 1 to 7 and wraps to 1 without showing 8, a period of seven samples.
        // The wraps fall on samples 8 and 15 of the 16, hence two callbacks.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], reds.Take(8));
        Assert.Equal(2, cycles);

        // A first argument of zero turns the effect off: the material goes and the tint returns to
        // white.
        image.setFrameInfo(0, 4, 0);
        Assert.Equal((Color.White, (Material?)null), (image.color, image.getMat));
    }

    [Fact]
    public void A_frame_list_whose_atlas_is_not_loaded_says_which_bundle_it_lacks()
    {
        var image = _canvas.Add<Image>();
        var frames = WySlgFrameImage.Create(image.SceneObject);
        frames.playAnim("run", 8, isLoop: true);
        _engine.ExpectError("图集asset没有找到 abName:");

        // Each start looks for the atlas again, so the same error is expected a second time.
        frames.playAnim("run", 3, isLoop: false);
        _engine.ExpectError("图集asset没有找到 abName:");
        _engine.Step(40);
    }

    [Fact]
    public void A_flip_book_shows_its_children_in_turn_and_its_own_first_picture_between_passes()
    {
        var book = _canvas.Add<Image>();
        var pictures = Enumerable.Range(0, 3).Select(_ => new Sprite(new Texture2D(2, 2))).ToArray();
        foreach (var picture in pictures)
            _canvas.Add<Image>(parent: book).Sprite = picture;
        book.SceneObject.SetActive(false);
        var frame = book.SceneObject.AddComponent<WyFrame>();
        // The children are in place before the component first becomes active, so it can find
        // their pictures then.
        book.SceneObject.SetActive(true);

        var shown = new List<Sprite?>();
        for (int i = 0; i < 8; i++)
        {
            var before = book.Sprite;
            // Waiting for a change records the order of the pictures, not their duration. A book
            // with no frames would never change, so that case ends the wait and fails on the count
            // below.
            _engine.RunUntil(() => book.Sprite != before || frame.FrameCount == 0);
            shown.Add(book.Sprite);
        }

        Assert.Equal(4, frame.FrameCount);
        // A picture that is not one of the three would give -1. The list has none, so the book
        // goes from picture 2 straight to picture 0.
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], shown.Select(picture => Array.IndexOf(pictures, picture)));
    }

    [Fact]
    public void A_radar_chart_points_its_first_spoke_up_and_reaches_half_the_smaller_side_at_its_maximum()
    {
        var chart = _canvas.Add<WyRadImg>(width: 100, height: 100);
        var mesh = Build(chart);
        // One vertex, a tip for each of the five spokes, then two more per spoke for the border.
        Assert.Equal(1 + 5 + 10, mesh.Vertices.Length);
        Assert.Equal(new Vector3(0, 17.5f, 0), mesh.Vertices[1].Position);
        Assert.Equal(5 * 3 + 10 * 3, mesh.Indices.Length);

        chart.RectTransform.Size = new Vector2(200, 100);
        chart.updateRad3(1, 1, 1);
        chart.updateRadWidth(4);
        mesh = Build(chart);
        // Half the smaller side of 200 by 100 is 50. Three values put the tips at vertices 1 to 3,
        // so vertex 4 is the first of the border, the width of 4 further in at 46.
        Assert.Equal(new Vector3(0, 50, 0), mesh.Vertices[1].Position);
        Assert.Equal(50, new Vector2(mesh.Vertices[2].Position.X, mesh.Vertices[2].Position.Y).Length(), 3);
        Assert.Equal(new Vector3(0, 46, 0), mesh.Vertices[4].Position);

        chart.Dispose();
        Assert.Equal(4, Build(chart).Vertices.Length);
    }

    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(74, 50, true)]
    [InlineData(75, 50, false)]
    [InlineData(65, 75, false)]
    [InlineData(30, 30, false)]
    public void A_diamond_takes_the_pointer_only_strictly_inside(float x, float y, bool isHit)
    {
        var image = _canvas.Add<Image>(0, 0, 50, 100);
        var diamond = WyRhombusImage.Create(image.SceneObject);
        image.RectTransform.AnchoredPosition = new Vector2(50, 50);

        // The diamond is centred on (50, 50) with half axes 25 and 50. A point is inside when
        // |dx|/25 + |dy|/50 is below 1: (75, 50) gives exactly 1 and (65, 75) gives 0.6 + 0.5, so
        // both miss.
        Assert.Equal(isHit, diamond.IsRaycastLocationValid(new Vector2(x, y), null));
    }

    [Fact]
    public void A_round_image_ignores_sizes_until_it_is_bound()
    {
        var image = _canvas.Add<Image>(width: 10, height: 10);
        var circle = image.SceneObject.AddComponent<WyCircleImage>();
        circle.setRadius(40);
        circle.drawCircle();
        Assert.Equal(new Vector2(10), image.RectTransform.Size);

        // Sizes set before init are dropped, not remembered, so the radius is set again. It
        // becomes the full side of the square, 40 and not 80.
        circle.init();
        circle.setRadius(40);
        circle.drawCircle();
        Assert.Equal(new Vector2(40), image.RectTransform.Size);
    }

    // A graphic builds its mesh only for drawing, which a headless engine skips.
    private static UIMesh Build(Graphic graphic)
    {
        var mesh = new UIMesh();
        // The method is looked up on Graphic but runs the override of the object passed in. It is
        // found by name, so renaming it breaks this at run time and not at compile time.
        typeof(Graphic).GetMethod(
            "BuildMesh", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(graphic, [mesh]);
        return mesh;
    }
}
