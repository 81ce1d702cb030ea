/*
 * Tests a paged row that snaps to whole pages, and the grids that stack, size and collapse their
 * children. Pages builds a row with pages 600 wide and collects what the page indicator is told,
 * so a page shows both in the content's X position and in the last text of the list. Drags go
 * through the canvas, and running the engine for 0.6 seconds lets a snap finish.
 */
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class PageAndGridTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public PageAndGridTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Page n stands at -600 × (n - 1), so page 3 is at -1200. Page 0 is raised to 1, and no pages
    /// at all are reported as 1 of 1. The row can be moved from two pages on.
    /// </summary>
    [Theory]
    [InlineData(5, 3, -1200, "5 of 3")]
    [InlineData(5, 0, 0, "5 of 1")]
    [InlineData(0, 0, 0, "1 of 1")]
    public void A_refresh_jumps_to_the_page_and_tells_the_indicator(int pages, int page, float x, string told)
    {
        var (control, content, bar) = Pages(3);

        control.refresh(pages, page);

        Assert.Equal((x, told), (content.AnchoredPosition.X, bar[^1]));
        Assert.Equal(pages > 1, control.CanMove());
    }

    /// <summary>
    /// A drag of 100, a sixth of a page, is enough to turn it. From page 2 at -600 a step left ends
    /// at -1200, and from page 3 at -1200 a step right ends at -600.
    /// </summary>
    [Theory]
    [InlineData(2, -100, -1200)]
    [InlineData(3, 100, -600)]
    public void A_released_row_snaps_forward_after_a_step_left_and_back_after_a_step_right(int page, float drag, float snapped)
    {
        var (control, content, bar) = Pages(3);
        control.refresh(5, page);

        _canvas.Hold(new Vector2(300, 200), new Vector2(300 + drag / 2, 200), new Vector2(300 + drag, 200));
        _canvas.Release();
        // Drags wait while the row snaps.
        _canvas.Drag(new Vector2(300, 200), new Vector2(100, 200), new Vector2(0, 200));
        _engine.RunFor(0.6);

        Assert.Equal(snapped, content.AnchoredPosition.X, 0.01f);
        // Works the page out from the position: 1 - (-1200 / 600) = 3.
        Assert.Equal($"5 of {1 - (int)(snapped / 600)}", bar[^1]);
    }

    [Fact]
    public void The_row_cannot_be_pulled_more_than_a_third_of_a_page_past_its_ends_and_an_empty_one_not_at_all()
    {
        var (control, content, _) = Pages(3);
        control.refresh(5, 1);

        _canvas.Hold(new Vector2(100, 200), new Vector2(200, 200), new Vector2(300, 200), new Vector2(400, 200));
        // The pointer goes 300 to the right on the first page, but the row follows for at most 0.3
        // × 600 = 180.
        Assert.InRange(content.AnchoredPosition.X, 1, 0.3f * 600);
        _canvas.Release();
        _engine.RunFor(0.6);

        control.refresh(0, 0);
        _canvas.Drag(new Vector2(400, 200), new Vector2(300, 200), new Vector2(100, 200));
        _engine.RunFor(0.6);
        Assert.Equal(0, content.AnchoredPosition.X);
    }

    [Fact]
    public void Grids_stack_their_active_children_by_size_and_clamp_the_scroll_view_while_everything_fits()
    {
        var view = _canvas.Add<ScrollView>(0, 0, 400, 400);
        // Any setting other than Clamped serves here, so that the switch to Clamped and the return
        // can both be seen.
        view.Movement = ScrollMovement.Elastic;
        var column = _canvas.Add<RectTransform>(0, 0, 400, 10, view);
        var row = _canvas.Add<RectTransform>(0, 0, 10, 40, column);
        var cells = new[] { 100f, 0, 50 }.Select(width => _canvas.Add<RectTransform>(7, 7, width, 40, row)).ToArray();
        cells[1].SceneObject.SetActive(false);
        var grandchild = _canvas.Add<RectTransform>(9, 9, 20, 20, cells[0]);
        WyHorizontalGrid.Create(row.SceneObject);
        var grid = WyVerticalGrid.Create(column.SceneObject);
        _canvas.Add<RectTransform>(0, 0, 400, 260, column);
        _engine.Step();

        // The active cells are 100 and 50 wide, so they start at 0 and 100 and the row becomes 150
        // wide. The 7 they were placed at is overwritten.
        Assert.Equal((0f, 100f, 150f), (cells[0].AnchoredPosition.X, cells[2].AnchoredPosition.X, row.Rect.Width));
        // Its centre is still 9 + 20 / 2 = 19, so the grid moves its direct children and leaves
        // deeper ones alone.
        Assert.Equal(new Vector2(19, 19), grandchild.AnchoredPosition);
        // Heights of 40 and 260 make 300, which fits the view's 400, so scrolling is clamped. With
        // 200 more it is 500, and the former elastic setting returns.
        Assert.Equal((300f, ScrollMovement.Clamped), (column.Rect.Height, view.Movement));

        _canvas.Add<RectTransform>(0, 0, 400, 200, column);
        grid.refresh();
        Assert.Equal((500f, ScrollMovement.Elastic), (column.Rect.Height, view.Movement));
    }

    [Fact]
    public void A_collapsed_grid_keeps_its_cell_width_and_gets_its_first_size_back()
    {
        var layout = _canvas.Add<GridLayout>();
        layout.CellSize = new Vector2(80, 60);
        var collapse = layout.SceneObject.AddComponent<WyGridLayoutGroup>();

        // Expanding before any collapse must leave the size as it is.
        collapse.setMax(27);
        Assert.Equal(new Vector2(80, 60), layout.CellSize);
        collapse.setMin(27);
        Assert.Equal(new Vector2(80, 0), layout.CellSize);
        // The height is 0 by now, so the 60 has to come from the size remembered before the
        // collapse.
        collapse.setMax(1);
        Assert.Equal(new Vector2(80, 60), layout.CellSize);
    }

    private (PageScrollControl Control, RectTransform Content, List<string> Bar) Pages(int objects)
    {
        var root = _canvas.AddOnImage<RectTransform>(0, 0, 600, 400);
        var content = _canvas.Add<RectTransform>(0, 0, 600, 400, root);
        var page = _canvas.Add<RectTransform>(0, 0, 600, 400, content);
        var bar = new List<string>();
        var control = PageScrollControl.Create(content.SceneObject);
        control.Initilize(page.SceneObject, objects, null, null, (count, current) => bar.Add($"{count} of {current}"));
        // Hidden after Initilize has received it as the template for the page objects.
        page.SceneObject.SetActive(false);
        return (control, content, bar);
    }
}
