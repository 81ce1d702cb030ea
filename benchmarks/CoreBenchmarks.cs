/*
 * Checks that idle services stay cheap: waiting timers should barely slow a frame, and neither
 * timers, a booted game's frame nor a call into its scripts should allocate. Timers compares
 * engines with and without deadlines through WithDeadlines, then measures allocation in a separate
 * engine that also holds repeaters.
 */
using Wy.Core;
using Wy.Testing;
using WyTimer;

namespace Wy.Benchmarks;

/// <summary>What the core's services cost in a frame in which nothing falls due.</summary>
public static class CoreBenchmarks
{
    private const int Waiting = 10_000;

    [Benchmark("core")]
    public static void Timers()
    {
        // With 15 turns, the default 15 rounds come to one per turn, each in a newly built engine.
        Bench.Alternate(
            "frame with 10,000 waiting deadlines / with none", turn => WithDeadlines(Waiting, turn.Time),
            turn => WithDeadlines(0, turn.Time), atMost: 2, turns: 15);

        using var engine = new TestEngine();
        AppSetting.SetFrameRate(30);
        TimerMgr.Initilize();
        for (int i = 0; i < Waiting; i++)
            TimerMgr.SetCountDown(1e9 + i, static _ => { });
        // Each pass adds two repeaters, so half of Waiting passes makes 10,000.
        for (int i = 0; i < Waiting / 2; i++)
        {
            TimerMgr.SetEverySecond(static (_, _) => { }, 5);
            TimerMgr.SetEveryMillSecond(static (_, _) => { }, 500);
        }

        Bench.Allocation("frame with 10,000 deadlines and 10,000 repeaters", () => engine.Step());
    }

    /// <summary>
    /// The timing callback runs in here because the engine is disposed on return.
    /// </summary>
    private static void WithDeadlines(int count, Action<Action> time)
    {
        using var engine = new TestEngine();
        AppSetting.SetFrameRate(30);
        TimerMgr.Initilize();
        for (int i = 0; i < count; i++)
            TimerMgr.SetCountDown(1e9 + i, static _ => { });
        time(() => engine.Step());
    }

    [Benchmark("core")]
    public static void BootedGame()
    {
        // This time is only printed; it has no target and counts as neither met nor missed.
        Console.WriteLine($"       boot and quit of a test game: {Bench.Time(() => new TestGame().Dispose()) * 1000:0} ms");

        using var game = new TestGame();
        game.Lua("LuaCallMgr.RegisterHandle(function() end)");

        Bench.Allocation("frame of the booted game", () => game.Step());
        Bench.Allocation("call into the scripts", () => WyLuaCallMgr.callSixFloat(LuaCallCmd.ReqMoveMsg, 1, 2, 3, 4, 5, 6, 7));
    }
}
