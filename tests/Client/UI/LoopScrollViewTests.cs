/*
 * Tests a looping list, which holds row objects just for the stretch of data in view, along with
 * its facade, its row pool and a scroll view nested in such a list. Most list tests take a view
 * and a map from ListFixture, set the count, fill, act, and then compare the view's children with
 * the row numbers that the render callback left in the map. Apply and AssertShowsItsRows carry the
 * random sequences, and the latter also checks single jumps. xUnit builds the class anew for each
 * test, so engine and canvas are not shared between tests.
 */
using CsCheck;
using Ext.UI;
using Ext.UI.LoopGrid;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class LoopScrollViewTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    /// <summary>
    /// The engine's field initializer runs before this body, so the canvas can be built on a living
    /// engine.
    /// </summary>
    public LoopScrollViewTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// One thing a player or a script does to a list: 0 scrolls, 1 jumps, 2 changes the count, 3 goes to an end.
    /// </summary>
    private readonly record struct Act(int Kind, int Value);

    /// <summary>
    /// Checks after every single act, so a failure points at the act that broke the list and not at
    /// some later one.
    /// </summary>
    [Fact]
    public void Random_scrolls_jumps_and_count_changes_never_show_a_wrong_doubled_or_missing_row()
    {
        // A scroll of 3000 units passes 60 rows of 50, while the view shows 8, so one act can
        // carry the content far beyond all the rows it holds.
        var acts = Gen.Select(Gen.Int[0, 3], Gen.Int[-3000, 3000], (kind, value) => new Act(kind, value)).Array[1, 25];
        // OneOf gives its three generators equal chances, so empty lists and lists of one row come
        // up in about a third of the samples each, which a plain range of 0 to 300 would hardly
        // ever produce. The samples run on one thread because they share one engine and one
        // canvas.
        Gen.Select(Gen.OneOf(Gen.Const(0), Gen.Const(1), Gen.Int[2, 300]), acts).Sample(
            (total, steps) =>
            {
                var (view, shown) = ListFixture.LoopView(_canvas);
                view.SetItemCount(total);
                view.ReFill(0);
                foreach (var act in steps)
                {
                    Apply(view, act);
                    _engine.Step();
                    AssertShowsItsRows(view, shown);
                }
                // The next sample puts its view on the same canvas, so this one has to be gone by
                // then.
                view.SceneObject.DestroyNow();
            },
            iter: 100, threads: 1);
    }

    [Fact]
    public void A_count_alone_shows_nothing_until_a_fill_which_covers_the_view()
    {
        var (view, shown) = ListFixture.LoopView(_canvas);
        view.SetItemCount(50);
        Assert.Empty(shown);

        view.ReFill(0);

        // The view is 400 high and a row 50, so 8 rows cover it. The end index is exclusive: 0 to
        // 8 means rows 0 to 7.
        Assert.Equal((0, 8), (view.GetStartIndex(), view.GetEndIndex()));
        Assert.Equal(Enumerable.Range(0, 8), shown.Values.Order());
    }

    [Fact]
    public void Going_to_the_bottom_gives_back_the_held_rows_and_shows_the_last_one_at_the_views_end()
    {
        var (view, shown) = ListFixture.LoopView(_canvas);
        view.SetItemCount(100);
        view.ReFill(0);

        view.GotoBottom();
        _engine.Step(3);

        AssertShowsItsRows(view, shown);
        Assert.Equal(100, view.GetEndIndex());
        // Children stand in row order, so the last child carries row 99. Its lower edge must meet
        // the view's lower edge within half a unit.
        var last = view.Content!.Transform.GetChild(view.Content.Transform.ChildCount - 1).GetComponent<RectTransform>()!;
        Assert.Equal(view.RectTransform.Rect.Y, last.BoundsIn(view.Transform).Y, 0.5f);
    }

    [Fact]
    public void A_jump_near_the_end_fills_backwards_and_a_tall_row_raises_the_threshold()
    {
        var (view, shown) = ListFixture.LoopView(_canvas, rowHeight: 150);
        view.SetItemCount(20);

        view.ReFill(0);
        // The threshold follows the template's length: 165 is a tenth more than the row's 150.
        Assert.Equal(165, view.threshold, 0.01f);

        view.GotoIndex(19);
        Assert.True(view.IsFullFill());
        // Row 19 cannot stand at the top, since nothing follows it to fill the rest of the view.
        // Covering 400 with rows of 150 takes three, so the list starts at 17 and ends at 20,
        // exclusive.
        Assert.Equal((17, 20), (view.GetStartIndex(), view.GetEndIndex()));
        AssertShowsItsRows(view, shown);
    }

    [Fact]
    public void The_facade_finds_only_the_view_of_its_kind_and_clears_its_callbacks_before_the_release()
    {
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        var (view, _) = ListFixture.LoopView(_canvas);

        // The view is vertical, so the horizontal facade yields null and logs one error, which
        // ExpectError counts.
        Assert.Null(WyLoopHScrollRect.Create(view.SceneObject));
        Assert.Equal(1, _engine.ExpectError("Not Found ScroolRect"));

        var facade = WyLoopVScrollRect.Create(view.SceneObject)!;
        var rendered = new List<int>();
        facade.Initilize((_, _) => { }, (_, row) => rendered.Add(row));
        // With no count set yet, the list already stands at its end; after 30 rows are set and 8
        // filled, it no longer does.
        Assert.True(facade.IsEnd());
        facade.UpdateItemCount(30);
        facade.Fill(0);
        Assert.Equal((0, 8, false), (facade.GetStartIndex(), facade.GetEndIndex(), facade.IsEnd()));

        // Emptied here so that the assertion below sees just the render calls made during the
        // release and the disposal, of which there must be none.
        rendered.Clear();
        facade.Release();
        facade.Dispose();
        Assert.Empty(rendered);
        Assert.Equal((0, 0), (view.GetTotalCount(), view.Content!.Transform.ChildCount));
    }

    [Fact]
    public void A_pool_grows_by_one_or_to_twice_its_size_and_refuses_strangers()
    {
        var root = new SceneObject("Root").Transform;
        var template = new SceneObject("Cell");
        var grow = new Pool("Cell", template, 1, root, null);
        var twice = new Pool("Cell", template, 2, root, null, PoolInflationType.DOUBLE);

        // Both pools are asked three times or less: the first twice, the doubling one three times
        // in all, counting the two calls below.
        var taken = new[] { grow.NextAvailableObject(true), grow.NextAvailableObject(true), twice.NextAvailableObject(true) };
        twice.NextAvailableObject(true);
        twice.NextAvailableObject(true);

        // The first pool began with 1 object and now has 1 free and 2 in use, 3 in all, so it grew
        // by one twice. The doubling pool began with 2 and has 1 free and 3 in use, 4 in all, so
        // it doubled once.
        Assert.Equal((1, 2), (grow.availableObjStack.Count, grow.objectsInUse));
        Assert.Equal((1, 3), (twice.availableObjStack.Count, twice.objectsInUse));
        var stranger = new Pool("Other", template, 1, root, null).NextAvailableObject(true);
        grow.ReturnObjectToPool(stranger.GetComponent<PoolObject>()!);
        Assert.Equal(1, _engine.ExpectError("Trying to add object to incorrect pool Other Cell"));
        grow.ReturnObjectToPool(taken[0].GetComponent<PoolObject>()!);
        _engine.Step();
        // One free object plus the returned one makes 2. Had the stranger been accepted, there
        // would be 3.
        Assert.Equal((2, false), (grow.availableObjStack.Count, taken[0].IsActiveSelf));
    }

    [Fact]
    public void A_nested_view_scrolls_upright_drags_and_hands_sideways_ones_to_the_outer_loop_view()
    {
        var outer = _canvas.Add<LoopHorizontalScrollRect>(0, 0, 300, 400);
        outer.Vertical = false;
        var row = _canvas.Add<RectTransform>(0, 0, 0, 400, outer);
        // The row is anchored to the left edge over the full height and takes its width from its
        // items through the fitter, so its X position tells how far the outer list has scrolled.
        row.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        row.SceneObject.AddComponent<RowLayout>();
        row.SceneObject.AddComponent<SizeFitter>().Horizontal = SizeFit.Preferred;
        (outer.Content, outer.itemTemplate) = (row, _canvas.Add<RectTransform>(0, 0, 200, 400, outer).SceneObject);
        outer.InitLoopRect();
        outer.SetItemCount(10);
        outer.ReFill(0);

        var inner = _canvas.AddOnImage<ScrollView>(0, 0, 300, 400);
        inner.Horizontal = false;
        // Content of 800 in a view of 400 leaves 400 units to scroll, so an upright drag has room
        // to act.
        inner.Content = _canvas.Add<RectTransform>(0, -400, 300, 800, inner);
        var nested = inner.SceneObject.AddComponent<NestedScrollRect>();
        (nested.parent, nested.thisIsUpAndDown) = (outer.Transform, true);
        _engine.Step();

        var (outerAt, innerAt) = (row.AnchoredPosition, inner.Content.AnchoredPosition);
        // Goes 150 to the left but just 6 up, so it counts as sideways and belongs to the outer
        // list.
        _canvas.Drag(new Vector2(250, 200), new Vector2(200, 202), new Vector2(150, 204), new Vector2(100, 206));
        Assert.True(row.AnchoredPosition.X < outerAt.X - 50, $"the outer row at {row.AnchoredPosition}");
        Assert.Equal(innerAt, inner.Content.AnchoredPosition);

        // Stops what motion the first drag left in the outer list; otherwise its drift could be
        // mistaken for an effect of the second drag.
        outer.StopMovement();
        outerAt = row.AnchoredPosition;
        _canvas.Drag(new Vector2(150, 100), new Vector2(152, 150), new Vector2(154, 200), new Vector2(156, 250));
        Assert.True(inner.Content.AnchoredPosition.Y > innerAt.Y + 50, $"the inner content at {inner.Content.AnchoredPosition}");
        Assert.Equal(outerAt.X, row.AnchoredPosition.X, 1f);
        Assert.True(outer.Enabled && inner.Enabled);
    }

    private static void Apply(LoopVerticalScrollRect view, Act act)
    {
        switch (act.Kind)
        {
            case 0:
                view.Content!.AnchoredPosition += new Vector2(0, act.Value);
                view.Refresh();
                break;
            case 1:
                // The remainder runs up to the count plus 2, so some jumps aim past the last row.
                // With 100 rows, 2059 % 103 = 102, while the last row is 99.
                view.GotoIndex(Math.Abs(act.Value) % Math.Max(view.totalCount + 3, 1));
                break;
            case 2:
                view.SetItemCount(Math.Abs(act.Value) % 4 == 0 ? Math.Abs(act.Value) % 2 : Math.Abs(act.Value) % 400);
                view.RefreshLoopRect(true);
                break;
            default:
                // Zero goes to the top along with the negative values.
                if (act.Value > 0)
                    view.GotoBottom();
                else
                    view.GotoTop();
                break;
        }
    }

    /// <summary>
    /// The held items show the rows from the start to the end, once each, in order, and leave no gap in the view.
    /// </summary>
    private static void AssertShowsItsRows(LoopVerticalScrollRect view, Dictionary<int, int> shown)
    {
        var content = view.Content!;
        var children = content.Transform.Children.ToArray();
        // The end index is exclusive, so the difference of the two is the number of rows held, and
        // 0 for an empty list.
        Assert.Equal(view.GetEndIndex() - view.GetStartIndex(), children.Length);
        Assert.InRange(view.GetEndIndex(), 0, view.totalCount);
        // The map is keyed by the instance id of the row object and keeps entries for rows that
        // have gone back to the pool, so it is read through the present children and not as a
        // whole. Child i must show row start + i, which rules out doubled, missing and swapped
        // rows at once.
        for (int i = 0; i < children.Length; i++)
            Assert.Equal(view.GetStartIndex() + i, shown[children[i].SceneObject.InstanceId]);

        var held = content.BoundsIn(view.Transform);
        var seen = view.RectTransform.Rect;
        // Y grows upwards, so YMax is the top edge. A gap at the top is an error just when rows
        // remain before the start; at row 0 the content may hang lower. The same holds for the
        // bottom edge and the last row, and half a unit allows for rounding.
        if (view.GetStartIndex() > 0)
            Assert.True(held.YMax >= seen.YMax - 0.5f, $"rows missing above the view: {held} in {seen}");
        if (view.GetEndIndex() < view.totalCount)
            Assert.True(held.Y <= seen.Y + 0.5f, $"rows missing below the view: {held} in {seen}");
    }
}
