/*
 * Checks the static scene helpers: hanging and clearing children, reading and writing the alpha of
 * a subtree, sizing a grid, and finding the UI camera and its scale. Each test builds a small
 * tree, calls the helper and reads the objects back. Most results are there at once, but cleared
 * children are gone only after a frame.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class SceneHelperTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public SceneHelperTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Children_are_hung_at_their_parents_origin_on_its_layer_and_cleared_all_at_once()
    {
        var parent = _canvas.Add<RectTransform>(300, 200).SceneObject;
        parent.Layer = 5;
        var loose = new SceneObject("Loose");
        (loose.Transform.Position, loose.Transform.LocalScale) = (new Vector3(7, 8, 9), new Vector3(3));
        // The template is inactive to show that its copy is switched on all the same.
        var template = new SceneObject("Template");
        template.SetActive(false);

        Assert.Same(loose, UIExtend.SetChild(parent, loose));
        var copy = UIExtend.AddChild(parent, template)!;

        foreach (var child in new[] { loose, copy })
        {
            // The loose object had its own position and a scale of 3, and both are reset along
            // with the layer.
            Assert.Equal((parent.Transform, 5, true), (child.Transform.Parent, child.Layer, child.IsActiveSelf));
            Assert.Equal((Vector3.Zero, Vector3.One), (child.Transform.LocalPosition, child.Transform.LocalScale));
        }
        Assert.Null(UIExtend.AddChild(parent, null));

        UIExtend.CleanChildGo(parent);
        // Clearing hides the children at once, so they are not seen in the frame that still holds
        // them, and the step then removes them.
        Assert.False(loose.IsActiveSelf);
        _engine.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void The_alpha_of_a_subtree_is_read_from_its_first_graphic_and_written_to_all_of_them()
    {
        var panel = _canvas.Add<RectTransform>();
        var hidden = _canvas.Add<Image>(parent: panel);
        // The first graphic is hidden and has another alpha than the label, so 0.25 shows that
        // inactive ones are read too. Writing changes alpha and keeps the colours.
        hidden.SceneObject.SetActive(false);
        hidden.Color = Color.Red with { A = 0.25f };
        var label = _canvas.Add<Text>(parent: panel);

        Assert.Equal(0.25f, UIExtend.GetTransAlpha(panel.Transform));
        UIExtend.setTransAlpha(panel.Transform, 0.5f);

        Assert.Equal((Color.Red with { A = 0.5f }, Color.White with { A = 0.5f }), (hidden.Color, label.Color));
        // With no graphic in the subtree the answer is 0, not 1.
        Assert.Equal(0, UIExtend.GetTransAlpha(_canvas.Add<RectTransform>().Transform));
    }

    /// <summary>
    /// Five or six children fill two rows of three: 2 * 100 + 10 between them + 5 passed in = 215.
    /// The seventh opens a third row: 300 + 20 + 5 = 325.
    /// </summary>
    [Theory]
    [InlineData(5, 215)]
    [InlineData(6, 215)]
    [InlineData(7, 325)]
    public void A_grid_is_made_as_high_as_the_rows_that_its_children_fill(int children, float height)
    {
        var grid = _canvas.Add<GridLayout>();
        (grid.CellSize, grid.Spacing, grid.ConstraintCount) = (new Vector2(80, 100), new Vector2(4, 10), 3);
        for (int i = 0; i < children; i++)
            _canvas.Add<Image>(parent: grid);

        UIExtend.SetGridHeight(grid, 5);

        Assert.Equal(height, grid.RectTransform.Size.Y);
    }

    [Fact]
    public void The_scene_prefix_compares_the_UI_cameras_rectangle_with_the_screen()
    {
        Screen.Resize(640, 360);
        // Asked before the camera exists, this gives null, and that answer must not be kept, since
        // the next call has to find the camera.
        Assert.Null(UIExtend.getUiCamera());
        var ui = new SceneObject("UICamera") { Tag = "MainUI" };
        ui.AddComponent<RectTransform>().Size = new Vector2(1280, 720);
        var camera = ui.AddComponent<Camera>();

        Assert.Same(camera, UIExtend.getUiCamera());
        // The rectangle of 1280 by 720 is twice the screen of 640 by 360 on both axes, and z stays
        // 1.
        Assert.Equal(new Vector3(2, 2, 1), UIExtend.getScenePrefix());
        Assert.Equal(new Vector3(2, 6, 12), UIExtend.V3Multiplication(new Vector3(1, 2, 3), new Vector3(2, 3, 4)));
    }
}
