using Ext.UI.LoopGrid;
using Wy.Host.UI;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// Two loop lists of 50-unit rows in a 400-unit view, one of 100 rows and one of 100,000, scrolled by a drag's pace.
/// </summary>
public static class ListBenchmarks
{
    private const float Pace = 37;
    private const int FramesEachWay = 50;

    [Benchmark("ui")]
    public static void LoopList()
    {
        using var engine = new TestEngine();
        var ui = new TestCanvas(engine);
        var small = Make(ui, 0, 100);
        var large = Make(ui, 320, 100_000);
        engine.Step();

        // Each list counts its own frames. With one count for both, each list's walk hung on how many frames the machine's pace
        // let the rounds hold: the short list ended at rows 79 to 89 of its 100 in one run, 5 to 15 in another, and the two
        // sides no longer scrolled alike.
        int largeFrames = 0, smallFrames = 0;
        Bench.Compare(
            "scrolling frame over 100,000 rows / over 100",
            () => Scroll(large, ref largeFrames), () => Scroll(small, ref smallFrames), atMost: 1.2);
        Bench.Allocation("scrolling frame of a loop list", () => Scroll(large, ref largeFrames));

        void Scroll(LoopVerticalScrollRect list, ref int frame)
        {
            // Down and back up again, so that the short list never reaches its end.
            float step = frame++ / FramesEachWay % 2 == 0 ? Pace : -Pace;
            list.Content!.AnchoredPosition += new Vector2(0, step);
            engine.Step();
        }
    }

    private static LoopVerticalScrollRect Make(TestCanvas ui, float x, int rows)
    {
        var list = ui.Add<LoopVerticalScrollRect>(x, 0, 300, 400);
        list.Horizontal = false;
        var content = new SceneObject("Content", list.Transform).AddComponent<RectTransform>();
        content.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1);
        content.SceneObject.AddComponent<ColumnLayout>();
        content.SceneObject.AddComponent<SizeFitter>().Vertical = SizeFit.Preferred;
        var row = new SceneObject("Row", list.Transform);
        row.AddComponent<RectTransform>().Size = new Vector2(300, 50);
        new SceneObject("Label", row.Transform).AddComponent<Text>();
        (list.Content, list.itemTemplate) = (content, row);
        list.InitLoopRect();
        list.SetRenderFunc((hash, index) => { });
        list.SetItemCount(rows);
        list.ReFill(0);
        return list;
    }
}
