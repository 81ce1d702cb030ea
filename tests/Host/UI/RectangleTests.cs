/*
 * Checks where rectangles end up: by anchors and offsets, after a change of parent, in a copy,
 * under a scaled canvas and inside row, column and grid layouts. Plain rectangles are read
 * straight after a change, with no frame in between. The layouts and the canvas scaler do their
 * work in Engine.Step, except that the grid is laid out directly by Layout.Rebuild. The expected
 * numbers can be worked out by hand from sizes, padding and spacing.
 */
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class RectangleTests : UITest
{
    [Fact]
    public void Anchors_offsets_and_positions_agree_without_a_frame_between()
    {
        var parent = UI.Add<RectTransform>(100, 100, 400, 200);
        var child = UI.Add<RectTransform>(parent: parent);
        child.Stretch(margin: 10);
        child.Pivot = Vector2.Zero;
        child.OffsetMin = new Vector2(20, 30);
        // With its pivot at zero, the child's position is its lower left corner: the parent's
        // corner (100, 100) plus the offset (20, 30).
        Assert.Equal(new Vector3(120, 130, 0), child.Transform.Position);

        var sizeBefore = child.Rect.Size;
        parent.Size += new Vector2(100, 0);
        Assert.Equal(sizeBefore + new Vector2(100, 0), child.Rect.Size);
        // The parent grows about its centre, so its left edge moves from 100 to 50 and the child
        // goes along to 50 + 20 = 70.
        Assert.Equal(new Vector3(70, 130, 0), child.Transform.Position);

        child.Transform.Position += new Vector3(5, 5, 0);
        // For a pivot at the lower left corner the anchored position equals OffsetMin, so moving
        // by 5 in the world turns (20, 30) into (25, 35).
        Assert.Equal(new Vector2(25, 35), child.AnchoredPosition);
        parent.Size += new Vector2(0, 100);
        Assert.Equal(new Vector2(25, 35), child.OffsetMin);
    }

    /// <summary>
    /// The child fills a parent of 100 by 100 at the origin. Keeping the world rectangle leaves its
    /// centre at 50 and its length at 100. Keeping the anchors makes it fill the new parent, which
    /// runs from 300 to 500: centre 400, length 200.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 100)]
    [InlineData(false, 400, 200)]
    public void Reparenting_keeps_the_world_rectangle_or_the_anchored_one(bool keepWorld, float centre, float length)
    {
        var child = UI.Add<RectTransform>(parent: UI.Add<RectTransform>());
        child.Stretch();

        child.Transform.SetParent(UI.Add<RectTransform>(300, 300, 200, 200).Transform, keepWorld);

        Assert.Equal((new Vector2(centre), new Vector2(length)), (child.ScreenCenter, child.Rect.Size));
    }

    [Fact]
    public void A_copy_takes_the_same_place_and_controls_its_own_parts()
    {
        var slider = UI.Add<Slider>(40, 60, 200, 20);
        slider.Fill = UI.Add<RectTransform>(0, 0, 0, 0, slider);
        (slider.Max, slider.Value) = (10, 5);

        var copy = slider.SceneObject.Copy(UI.Canvas.Transform).GetComponent<Slider>()!;
        Assert.Equal((slider.Transform.Position, 100), (copy.Transform.Position, copy.Fill!.Rect.Width));
        copy.Value = 20;
        // The value 20 is held to the maximum of 10, so the copy's fill takes the full width of
        // 200. The first slider's fill stays at 100, which shows that the copy refers to its own
        // child and not to the one it was copied from.
        Assert.Equal((100, 200), (slider.Fill.Rect.Width, copy.Fill.Rect.Width));
    }

    /// <summary>
    /// Match 0 scales by width: 1024 / 1280 = 0.8, and 768 / 0.8 = 960 units high. Match 1 scales
    /// by height: 1080 / 720 = 1.5, and 2400 / 1.5 = 1600 units wide.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0, 1280, 960)]
    [InlineData(2400, 1080, 1, 1600, 720)]
    public void A_scaled_canvas_follows_a_resize(int width, int height, float match, float unitsWide, float unitsHigh)
    {
        UI.Canvas.SceneObject.AddComponent<CanvasScaler>().Match = match;
        var page = UI.Add<RectTransform>();
        page.Stretch();

        Screen.Resize(width, height);
        Engine.Step();

        AssertNear(new Vector2(unitsWide, unitsHigh), page.Rect.Size);
        AssertNear(Screen.Size, page.LocalToScreen(page.Rect.Max, null));
    }

    [Fact]
    public void A_row_shares_out_spare_room_and_closes_up_when_a_child_goes()
    {
        var row = UI.Add<RowLayout>(0, 0, 400, 50);
        (row.Padding, row.Spacing, row.SetsWidths) = (new Padding(10, 10, 0, 0), 10, true);
        var (first, second, third) = (Member(), Member(), Member());
        (second.FlexibleWidth, third.FlexibleWidth) = (1, 2);
        Engine.Step();
        // Of 400, padding takes 20, the gaps 20 and the preferred widths 150, which leaves 210.
        // The flexible shares of 1 and 2 get 70 and 140, so the widths are 50, 120 and 190.
        Assert.Equal([(10, 50), (70, 120), (200, 190)], new[] { first, second, third }.Select(Span));

        second.SceneObject.SetActive(false);
        third.Transform.SiblingIndex = 0;
        Engine.Step();
        // With one child gone there is a single gap, and the spare 400 - 20 - 10 - 100 = 270 all
        // goes to the only flexible child: 50 + 270 = 320.
        Assert.Equal([(10, 320), (340, 50)], new[] { third, first }.Select(Span));

        LayoutElement Member()
        {
            var member = UI.Add<LayoutElement>(parent: row);
            member.PreferredWidth = 50;
            return member;
        }

        // Gives the left edge and the width; adding Rect.X takes the pivot out of the position.
        static (float, float) Span(LayoutElement member) =>
            (member.Transform.Position.X + member.RectTransform.Rect.X, member.RectTransform.Rect.Width);
    }

    [Fact]
    public void Nested_fitters_grow_with_a_wrapped_text_in_one_frame()
    {
        var column = UI.Add<ColumnLayout>();
        column.SceneObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        var text = UI.Add<Text>(parent: column);
        text.SceneObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        var below = UI.Add<RectTransform>(height: 30, parent: column);
        Engine.Step();

        (text.FontSize, text.Value) = (20, "一二三四五六七八九十百");
        Engine.Step();

        // Five characters of size 20 fit into a width of 100, so eleven need three lines of 24.
        // The inner fitter must settle before the outer one can measure it, all within the single
        // step above.
        AssertNear(new Vector2(100, 3 * 24 + 30), column.RectTransform.Rect.Size);
        AssertNear(new Vector2(50, -3 * 24 - 15), below.AnchoredPosition);
    }

    /// <summary>
    /// The fifth cell shows the number of columns or rows. Flexible fits (260 + 10) / (80 + 10) = 3
    /// columns, so the cell is second in the second row, at x = 90 + 40. The expected places in the
    /// other cases are those of two columns and of two rows filled downwards.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, 130, -75, 100)]
    [InlineData(GridConstraint.Columns, Axis.Horizontal, 40, -125, 150)]
    [InlineData(GridConstraint.Rows, Axis.Vertical, 220, -25, 100)]
    public void A_grid_places_its_fifth_cell(GridConstraint constraint, Axis flow, float x, float y, float height)
    {
        var grid = UI.Add<GridLayout>(width: 260);
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.Flow) = (new Vector2(80, 50), new Vector2(10, 0), constraint, flow);
        var cells = Enumerable.Range(0, 5).Select(_ => UI.Add<RectTransform>(parent: grid)).ToList();

        Layout.Rebuild(grid.RectTransform);

        Assert.Equal((new Vector2(x, y), height), (cells[4].AnchoredPosition, grid.Measure(Axis.Vertical).Preferred));
    }
}
