/*
 * Measures how well a canvas avoids rebuilding meshes that have not changed. It fills a grid with
 * 500 icons and 500 labels, draws it once, and hangs a build counter on each graphic. The counters
 * are first shown to work, then reset before each stretch that is judged: idle frames, which may
 * rebuild nothing, and a single frame with one changed label, which may rebuild one mesh.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>A canvas of 500 icons from one atlas, each with a label.</summary>
public static class UIBenchmarks
{
    private const int Cells = 500, Columns = 25;

    [Benchmark("ui")]
    public static void Canvas()
    {
        using var engine = new TestEngine();
        var ui = new TestCanvas(engine);
        var camera = new SceneObject().AddComponent<Camera>();
        (ui.Canvas.Mode, ui.Canvas.Camera) = (CanvasMode.Camera, camera);
        var atlas = new Texture2D(256, 32);
        var labels = new Text[Cells];
        for (int i = 0; i < Cells; i++)
        {
            // Cells go 25 to a row: cell 37 is column 12, row 1, at (600, 36).
            var icon = ui.Add<Image>(i % Columns * 50, i / Columns * 36, 48, 34);
            // The atlas holds eight tiles 32 wide, so the icons differ yet share one texture.
            icon.Sprite = new Sprite(atlas, new Rect(i % 8 * 32, 0, 32, 32), Vector2.Zero);
            labels[i] = ui.Add<Text>(0, 0, 48, 34, icon);
            labels[i].Value = $"宝石{i}";
        }

        // Every graphic counts its own builds, so that a rebuild of any of the 1,000 shows. The canvas knows its graphics once
        // it has been drawn.
        engine.Step();
        var counters = ui.Canvas.Graphics.ToArray().Select(graphic => graphic.SceneObject.AddComponent<BuildCounter>()).ToArray();
        engine.Step();
        // Each of the 1,000 graphics must have been built at least once by now; without this
        // check, dead counters would pass the zero-rebuild test below.
        if (counters.Sum(counter => counter.Builds) < Cells * 2)
            throw new InvalidOperationException("The build counters do not see the graphics' meshes built.");
        foreach (var counter in counters)
            counter.Builds = 0;
        Bench.Allocation("frame of 1,000 unchanged graphics", () => engine.Step());
        Bench.Report(
            $"meshes rebuilt in those frames, of {counters.Length} graphics", counters.Sum(counter => counter.Builds), atMost: 0);
        Bench.Report("draw calls for 1,000 graphics of one atlas and one font", camera.CollectDraws().Count, atMost: 10);
        Bench.Compare("frame with one changed label / frame that rebuilds all", ChangeOne, RebuildAll, atMost: 0.1);
        Bench.Allocation("frame with one changed label", ChangeOne);
        foreach (var counter in counters)
            counter.Builds = 0;
        ChangeOne();
        Bench.Report("meshes rebuilt by a frame with one changed label", counters.Sum(counter => counter.Builds), atMost: 1);

        void ChangeOne()
        {
            // The text alternates with the parity of the frame number, so that a change is made
            // each time and not the same value set again.
            labels[Cells / 2].Value = Clock.Frame % 2 == 0 ? "9" : "1024";
            engine.Step();
        }

        void RebuildAll()
        {
            foreach (Graphic graphic in ui.Canvas.Graphics)
                graphic.SetMeshDirty();
            engine.Step();
        }
    }

    private sealed class BuildCounter : MeshModifier
    {
        public int Builds { get; set; }

        public override void Modify(UIMesh mesh) => Builds++;
    }
}
