/*
 * Checks two scrolling lists: one that reuses a few row objects for many data rows, and one that
 * stacks rows of differing heights. The lists report through a callback which row object now shows
 * which data row, both counted from 1, while the objects are named from 0. Tests scroll, jump or
 * change the count, run a frame so that the list can react, and compare positions with that
 * record. LimitList builds the first kind of list, and the sorted ones are built in their tests.
 */
using CsCheck;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class RecyclingListTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public RecyclingListTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Rows_move_to_the_far_end_two_rows_behind_and_come_back_with_their_data_rows()
    {
        var (list, content, shown) = LimitList(rowHeight: 100, rows: 9, max: 100);
        Assert.Equal(Enumerable.Range(1, 9), shown.Values);

        // Row object 0 is now 250 above the top edge, more than two rows of 100, so it goes behind
        // the other nine. Data row 10 belongs at -(10 - 1) * 100 = -900.
        content.AnchoredPosition = new Vector2(0, 250);
        _engine.Step();
        Assert.Equal((0f, -900f, 10), (content.Transform.Find("0")!.GetComponent<RectTransform>()!.AnchoredPosition.X,
            content.Transform.Find("0")!.GetComponent<RectTransform>()!.AnchoredPosition.Y, shown[1]));

        content.AnchoredPosition = Vector2.Zero;
        _engine.Step();
        Assert.Equal((-0f, 1), (content.Transform.Find("0")!.GetComponent<RectTransform>()!.AnchoredPosition.Y, shown[1]));
        Assert.Equal(new Vector2(100000000), list.getOutPosition());
    }

    /// <summary>
    /// Row 20 lies at 20 * 90 = 1800. Row 500 is past the end, so the move stops at 8600, which is
    /// the content's 9000 less a view of 400. Two rows are shorter than the view, so the list stays
    /// at 0, as it does for a negative row.
    /// </summary>
    [Theory]
    [InlineData(-5, 100, 0)]
    [InlineData(20, 100, 1800)]
    [InlineData(500, 100, 8600)]
    [InlineData(3, 2, 0)]
    public void A_move_to_a_row_stops_at_either_end_of_the_content(int index, int max, float expected)
    {
        var (list, content, _) = LimitList(rowHeight: 90, rows: 9, max: max);

        list.MoveByStep(index);

        Assert.Equal(expected, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Random_scrolls_jumps_and_counts_keep_every_visible_row_shown_once_at_its_place()
    {
        // Each step is a kind of action and a number for it: scroll by it, jump to a tenth of it,
        // derive a count from it, or refresh and ignore it.
        Gen.Select(Gen.Int[0, 3], Gen.Int[-4000, 4000]).Array[1, 20].Sample(
            steps =>
            {
                var (list, content, shown) = LimitList(rowHeight: 60, rows: 10, max: 200);
                foreach (var (kind, value) in steps)
                {
                    if (kind == 0)
                        content.AnchoredPosition += new Vector2(0, value);
                    else if (kind == 1)
                        list.MoveByStep(value / 10);
                    else if (kind == 2)
                        list.Max = Math.Abs(value) % 3 == 0 ? Math.Abs(value) % 2 : Math.Abs(value) % 300;
                    else
                        list.refresh();
                    // The checks read the state after this frame, since the list follows a scroll
                    // only when it is run.
                    _engine.Step();

                    // Each row object sits where its data row belongs, and the rows in the view are there once each.
                    var rows = content.Transform.Children.ToArray()
                        .Where(child => child.SceneObject.IsActiveSelf)
                        .Select(
                            child => (
                                Row: shown[int.Parse(child.SceneObject.Name) + 1] - 1,
                                Y: child.GetComponent<RectTransform>()!.AnchoredPosition.Y))
                        .ToList();
                    Assert.All(rows, row => Assert.Equal(-row.Row * 60, row.Y, 0.01f));
                    Assert.Equal(rows.Count, rows.Select(row => row.Row).Distinct().Count());
                    float top = content.AnchoredPosition.Y;
                    // The added 1 leaves out a row with no more than one unit still in view: at
                    // 119 the first row asked for is 2, at 118 it is 1. The end is the view's
                    // lower edge and does not look at Max.
                    for (int row = (int)Math.Floor((top + 1) / 60); row * 60 < top + ListFixture.Height; row++)
                        Assert.True(
                            rows.Any(shownRow => shownRow.Row == row),
                            $"row {row} missing at {top}: {string.Join(",", rows.Select(r => r.Row).Order())}");
                }
                // The samples share one canvas, so each takes its scroll view away again. They
                // also share the engine, hence the single thread.
                content.Transform.Parent!.SceneObject.DestroyNow();
            },
            iter: 100, threads: 1);
    }

    [Fact]
    public void Sorted_rows_stack_by_their_own_heights_and_parked_ones_are_left_out()
    {
        var (_, content, row) = ListFixture.ScrollView(_canvas);
        float[] heights = [100, 50, 80, 70];
        var list = SortScrollControl.Create(content.SceneObject)!;
        // The callback runs while the rows are being made, so the heights it sets are there when
        // the rows are stacked. Row 2 is parked by placing it at the list's out position.
        list.Initilize(row, 4, made =>
        {
            var rect = made.GetComponent<RectTransform>()!;
            int number = int.Parse(made.Name);
            rect.Size = rect.Size with { Y = heights[number] };
            if (number == 2)
                rect.AnchoredPosition = list.getOutPosition();
        }, null);

        var placed = content.Transform.Children.ToArray().Select(
            child => child.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        // The last row follows 100 and 50 directly at -150, and the content is 100 + 50 + 70 = 220
        // high. The parked row's 80 counts in neither.
        Assert.Equal([0, -100, 0, -150], placed);
        Assert.Equal(220, content.Rect.Height);
        Assert.Null(SortScrollControl.Create(null));
        SortScrollControl.Destory(null);
    }

    [Fact]
    public void An_inactive_sorted_list_is_refilled_in_place_and_an_active_one_comes_back_after_a_frame()
    {
        var (view, content, row) = ListFixture.ScrollView(_canvas);
        var heard = new List<(int, int)>();
        var list = SortScrollControl.Create(content.SceneObject)!;
        list.Initilize(row, 3, null, (wrap, data, _) => heard.Add((wrap, data)));
        var home = view.RectTransform.AnchoredPosition;

        // While it is active the whole view is moved out of sight for the refill, then put back
        // where it was.
        list.refreshAll();
        Assert.Equal(list.getOutPosition(), view.RectTransform.AnchoredPosition);
        _engine.Step(2);
        Assert.Equal(home, view.RectTransform.AnchoredPosition);

        // Earlier reports are dropped, so what is heard next comes from the refresh of the hidden
        // view. It happens inside the call, with no frame run and no move.
        heard.Clear();
        view.SceneObject.SetActive(false);
        list.refreshAll();
        Assert.Equal(home, view.RectTransform.AnchoredPosition);
        Assert.Equal([(1, 1), (2, 2), (3, 3)], heard);
    }

    private (LimitScrollControl List, RectTransform Content, Dictionary<int, int> Shown) LimitList(
        float rowHeight, int rows, int max)
    {
        var (_, content, row) = ListFixture.ScrollView(_canvas, rowHeight);
        var shown = new Dictionary<int, int>();
        var list = LimitScrollControl.Create(content.SceneObject);
        list.Initilize(row, rows, max, null, (wrap, data, _) => shown[wrap] = data);
        // The refresh makes the callback run, so the record holds each row object before the test
        // starts.
        list.refresh();
        return (list, content, shown);
    }
}
