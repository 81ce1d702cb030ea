using System.Diagnostics;
using Wy.Core;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.Maps;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// How long the longest frame of a map's first load holds the main thread, with drawing. What a busy machine takes from a
/// frame, while the main thread waits for a core that other processes hold, is not the game's work and is left out.
/// </summary>
public static class MapLoadBenchmarks
{
    private const double MostMilliseconds = 100;

    [Benchmark("maps")]
    public static void FirstLoad()
    {
        // On the clock on the wall, as a player's game runs, so that work on other threads goes on between frames.
        using var game = TestGame.InArena(new GameSetup { IsStepped = false });
        using var window = new DesktopWindow("Bench", isOffScreen: true);
        var eye = new SceneObject("Eye") { Tag = GameTagLayers.MainCamera, SurvivesSceneLoads = true };
        eye.Transform.Position = new Vector3(0, 12, -14);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        game.Step();

        using var machine = new RunQueueWait();
        foreach (string map in new[] { "village", "glade" })
        {
            var frames = new List<double>();
            double waitedBefore = machine.Seconds;
            SceneAssetHelper.Instance.LoadLevel(map);
            do
                frames.Add(Timed(() => game.Step(), machine));
            while (SceneAssetHelper.Instance.IsLoading);

            // The first frames in the map load what it shows and draw it for the first time.
            for (int i = 0; i < 5; i++)
                frames.Add(Timed(() => game.Step(), machine));

            Bench.Report(
                $"slowest main-thread frame of the first load of the {map}, in ms", frames.Max() * 1e3, MostMilliseconds, " ms",
                $"{Bench.Format(machine.Seconds - waitedBefore)} waited for a core; {frames.Count} frames: "
                + string.Join(", ", frames.Select(frame => $"{frame * 1e3:0}")));
        }
    }

    private static double Timed(Action action, RunQueueWait machine)
    {
        double waited = machine.Seconds;
        long start = Stopwatch.GetTimestamp();
        action();
        return RunQueueWait.Less(Stopwatch.GetElapsedTime(start).TotalSeconds, machine.Seconds - waited);
    }
}
