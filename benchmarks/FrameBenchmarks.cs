using Wy.Host.Desktop;
using Wy.Sample.Server;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>Where the time and the bytes of a frame of the booted game go, section by section.</summary>
public static class FrameBenchmarks
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan DefaultLength = TimeSpan.FromMinutes(1);

    [Benchmark("frame")]
    public static void BootedGame()
    {
        using var server = new SampleServer(new ServerOptions(Repository.SampleSite));
        using var game = new TestGame(SoakPlay.Setup(server));
        using var window = new DesktopWindow("Frame", isOffScreen: true);
        SoakPlay.AddEye("Frame eye");

        // The same random play as the soak's, drawn off screen; its first seconds fill the caches and are not counted.
        var play = new SoakPlay(game, server, seed: 1);
        play.Run(WarmUp, SoakActivities.All);
        FrameCosts.Reset();
        play.Run(Bench.Duration ?? DefaultLength, SoakActivities.All);
        FrameTable.Print("the booted game in random play");
    }
}
