/*
 * Draws a canvas on a picture of 200 by 100 pixels and compares exact colours, mostly along the
 * row at height 50. TestCanvas adds the elements, Box makes a plain coloured image, and Row draws
 * a new frame and reads the given columns of it. The tests cover changes between frames, masks,
 * fill and border modes, text scale, sorting against world renderers, hits in perspective and
 * custom materials with mesh modifiers.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Desktop.Tests.UI;

public sealed class CanvasPixelTests : IDisposable
{
    private static readonly Color32 Black = Color.Black, Red = Color.Red, Green = Color.Green, Blue = Color.Blue;

    private readonly DrawingEngine _engine = new(200, 100);
    private readonly TestCanvas _ui;

    public CanvasPixelTests() => _ui = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Every_kind_of_change_shows_in_the_next_frame()
    {
        // The holder comes after the red box among the siblings, so the green box inside it covers
        // the red one until a step changes that.
        var (back, holder) = (Box(Red, 0), _ui.Add<CanvasGroup>());
        var front = Box(Green, 0, holder);
        (Action Change, Color32 Shown)[] steps =
        [
            (() => { }, Green),
            (() => front.Color = new Color32(1, 2, 253), new Color32(1, 2, 253)),
            (() => holder.Transform.LocalPosition += new Vector3(80, 0, 0), Red),
            (() => holder.Transform.LocalPosition -= new Vector3(80, 0, 0), new Color32(1, 2, 253)),
            (() => (front.Color, front.Sprite) = (Color.White, new Sprite(Texture2D.Solid(Green))), Green),
            (() => holder.Alpha = 0, Red),
            (() => holder.Enabled = false, Green),
            (() => back.Transform.SiblingIndex = 1, Red),
            (() => back.SceneObject.DestroyNow(), Green),
            (() => front.Transform.SetParent(null), Black),
        ];

        // The steps build on each other, so their order matters: the fourth undoes the move of the
        // third, and disabling the group brings back the green that its alpha of 0 had hidden. The
        // first changes nothing and checks the start.
        foreach (var (change, shown) in steps)
        {
            change();
            Assert.Equal([shown], Row(50));
        }
    }

    [Fact]
    public void Masks_nest_and_end_with_their_children()
    {
        var outer = Box(Red, 0).SceneObject.AddComponent<Mask>();
        var inner = Box(Green, 50, outer).SceneObject.AddComponent<Mask>();
        // The inner mask hides its own green but still clips. Blue shows only where both masks
        // overlap, from 50 to 100: column 25 lies outside the inner one and 125 outside the outer
        // one.
        inner.ShowsGraphic = false;
        _ui.Add<Image>(-50, 0, 200, 100, inner).Color = Blue;
        // Added after the masks and outside them, this box shows that clipping has ended.
        Box(Green, 170);

        Assert.Equal([Red, Blue, Black, Green], Row(25, 75, 125, 185));
        // A new tint on the mask's graphic must show without disturbing the clipping of its
        // children.
        outer.GetComponent<Image>()!.Tint = Color.Black;
        Assert.Equal([Black, Blue], Row(25, 75));
    }

    /// <summary>
    /// The box is 100 by 100, so the edge of a quarter lies at 25 from the left, or at 75 when
    /// filled from the top. The radial fill starts at the top and takes the upper right quadrant,
    /// or the upper left one when reversed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 20, 50, 30, 50)]
    [InlineData(FillMethod.Vertical, true, 50, 80, 50, 70)]
    [InlineData(FillMethod.Radial, false, 97, 97, 97, 47)]
    [InlineData(FillMethod.Radial, true, 3, 97, 53, 97)]
    public void A_quarter_of_a_filled_image_shows(FillMethod method, bool reversed, int inX, int inY, int outX, int outY)
    {
        var image = Box(Red, 0);
        (image.Mode, image.FillMethod, image.FillReversed, image.FillAmount) = (ImageMode.Filled, method, reversed, 0.25f);

        var picture = _engine.Draw();

        Assert.Equal((Red, Black), (picture.GetPixel(inX, inY), picture.GetPixel(outX, outY)));
    }

    [Theory]
    [InlineData(ImageMode.Sliced, "RGGGBBBR")]
    [InlineData(ImageMode.Tiled, "RGBGBGBR")]
    public void Borders_keep_their_size(ImageMode mode, string expected)
    {
        var texture = new Texture2D(4, 1) { Filter = TextureFilter.Point };
        texture.SetPixels([Red, Green, Blue, Red]);
        // One texel on each side is border, which leaves green and blue for the 6 pixels between.
        // Slicing stretches them to GGGBBB, tiling repeats them as GBGBGB.
        var image = _ui.Add<Image>(width: 8);
        (image.Mode, image.Sprite) = (mode, new Sprite(texture, new Rect(0, 0, 4, 1), default, border: new Vector4(1, 0, 1, 0)));

        var colors = expected.Select(letter => letter == 'R' ? Red : letter == 'G' ? Green : Blue);
        Assert.Equal(colors, Row([.. Enumerable.Range(0, 8)]));
    }

    [Fact]
    public void Text_on_a_scaled_canvas_is_as_sharp_as_text_of_that_size()
    {
        var text = _ui.Add<Text>(0, 0, 200, 100);
        (text.Alignment, text.FontSize, text.Value) = (Anchor.LowerLeft, 40, "剑客");
        // Copied out before the next draw. The second picture uses size 20 at scale 2, which must
        // be rendered as 40 pixels and not enlarged from 20; the lower left anchor keeps the text
        // in its corner when the scale changes.
        Color32[] large = [.. _engine.Draw().Pixels];

        (text.FontSize, _ui.Canvas.ScaleFactor) = (20, 2);

        // Two empty pictures would be equal too, so some text must be there.
        Assert.Contains((Color32)Color.White, large);
        Assert.Equal(large, _engine.Draw().Pixels.ToArray());
    }

    [Fact]
    public void A_world_renderer_sorts_between_canvases()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (_ui.Canvas.Mode, _ui.Canvas.Camera) = (CanvasMode.Camera, camera);
        _ui.Add<Image>(width: 200).Color = Red;
        var upper = Box(Blue, 100).SceneObject.AddComponent<Canvas>();
        (upper.OverridesSorting, upper.SortingOrder) = (true, 2);
        var sprite = new SceneObject().AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.SortingOrder) = (new Sprite(Texture2D.Solid(Green)), 1);
        (sprite.Transform.Position, sprite.Transform.LocalScale) = (new Vector3(0, 0, 10), new Vector3(500));

        // The sprite has order 1, between the red canvas and the blue one with 2. It covers red at
        // column 95, is covered by blue at 105, and does not reach column 10.
        Assert.Equal([Red, Green, Blue], Row(10, 95, 105));
    }

    [Fact]
    public void A_world_canvas_is_drawn_and_hit_in_perspective()
    {
        new SceneObject { Tag = "MainCamera" }.AddComponent<Camera>();
        (_ui.Canvas.Mode, _ui.Canvas.RectTransform.Size) = (CanvasMode.World, new Vector2(100));
        (_ui.Canvas.Transform.Position, _ui.Canvas.Transform.EulerAngles) = (new Vector3(30, 0, 150), new Vector3(0, 40, 0));
        Box(Red, 0);
        int[] columns = [.. Enumerable.Range(0, 200)];

        bool[] drawn = Array.ConvertAll(Row(columns), color => color == Red);

        // Makes sure that the canvas is in view, since the comparison below would also hold if
        // nothing were drawn or hit.
        Assert.Contains(true, drawn);
        // Adding 0.5 aims at the centre of the pixel that Row reads, so drawing and hit test must
        // agree on each column up to the slanted canvas's edges.
        Assert.Equal(drawn, columns.Select(x => EventSystem.Raycast(new Vector2(x + 0.5f, 50.5f)).Target is not null));
    }

    [Fact]
    public void A_material_of_ones_own_gets_what_a_modifier_wrote()
    {
        var image = Box(Red, 0);
        image.SceneObject.AddComponent<GreenInLastChannel>();
        // The shader outputs UV3 and ignores the image's red, so green appears only if the
        // modifier's values reach a custom material.
        image.Material = new Material(Shader.Parse("""
            name Test/LastChannel
            [vertex]
            out vec4 data;
            void main() { gl_Position = clipPosition(worldPosition()); data = UV3; }
            [fragment]
            in vec4 data;
            void main() { FragColor = data; }
            """));

        Assert.Equal([Green], Row(50));
    }

    private Image Box(Color color, float x, Component? parent = null)
    {
        var image = _ui.Add<Image>(x, parent: parent);
        image.Color = color;
        return image;
    }

    private Color32[] Row(params int[] columns)
    {
        // Each call draws anew, so a change made before it is in the picture.
        var picture = _engine.Draw();
        return Array.ConvertAll(columns, x => picture.GetPixel(x, 50));
    }

    private sealed class GreenInLastChannel : MeshModifier
    {
        public override void Modify(UIMesh mesh)
        {
            List<UIVertex> triangles = [];
            mesh.GetTriangles(triangles);
            // The vertices are values, so changed copies go into a new list, which has to be set
            // back on the mesh.
            mesh.SetTriangles(triangles.ConvertAll(vertex => vertex with { Uv3 = Color.Green }));
        }
    }
}
