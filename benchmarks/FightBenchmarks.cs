using System.Diagnostics;
using System.Runtime;
using Wy.Behaviour;
using Wy.Entities;
using Wy.Movement;
using Wy.ScriptApi;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// A hundred heroes and a hundred wolves trade blows, as a busy field does: how even the frames are, and what is collected.
/// </summary>
public static class FightBenchmarks
{
    private const int Pairs = 100;
    private const int Hero = 1, Wolf = 1001;

    // The frames of the warm-up come in blocks; it ends after two blocks in a row in which the runtime compiled fewer methods
    // than a block has frames, or after the longest warm-up, whichever comes first.
    private const int WarmFrames = 100, MostWarmFrames = 3000;
    private const int Runs = 5, RunFrames = 100;

    [Benchmark("fight")]
    public static void Field()
    {
        using var game = TestGame.InArena();
        game.Lua("LuaCallMgr.RegisterHandle(function() end)");
        for (int pair = 0; pair < Pairs; pair++)
        {
            var at = new Vector3(pair % 10 * 6 - 30, 0, pair / 10 * 6 - 30);
            game.Spawn<NetPlayer>(Hero + pair, RoleType.Player, at);
            game.Spawn<Monster>(Wolf + pair, RoleType.Monster, at + new Vector3(0, 0, 1.6f), data => data.SkinId = 4101);
            EntityExtend.SetEntityRotate(Hero + pair, 0);
            EntityExtend.SetEntityRotate(Wolf + pair, 180);
        }

        int frame = 0;
        void Fight()
        {
            frame++;
            for (int pair = frame % 12; pair < Pairs; pair += 12)
                Exchange(pair, frame);
            game.Step();
        }

        // The fight is steady once the runtime has stopped recompiling its methods; until then the median falls run by run,
        // and the frames that wait for a method's new code are the runtime's, not the game's. The warm-up is timed as the runs
        // are, so that the timing's own code is compiled and in the caches before the first frame that counts.
        using var machine = new RunQueueWait();
        double[] times = new double[Runs * RunFrames];
        int warm = 0;
        for (int quiet = 0; warm < MostWarmFrames && quiet < 2;)
        {
            long before = JitInfo.GetCompiledMethodCount();
            warm += WarmFrames + TimeFrames(Fight, machine, times.AsSpan(0, WarmFrames));
            quiet = JitInfo.GetCompiledMethodCount() - before < WarmFrames ? quiet + 1 : 0;
        }

        // The worst of five runs of a hundred frames counts: a hitch that comes now and then is what a player sees. The runs
        // follow one another with nothing between their frames, as a game's frames do: work of the benchmark's own between two
        // frames would leave the next one to fill the caches afresh.
        double waited = machine.Seconds;
        int leftOut = TimeFrames(Fight, machine, times);
        waited = machine.Seconds - waited;
        var (slowest, median) = Enumerable.Range(0, Runs)
            .Select(run => SlowestAndMedian(times.AsSpan(run * RunFrames, RunFrames)))
            .MaxBy(run => run.Slowest / run.Median);
        Bench.Report(
            "slowest of 100 frames of 200 fighting roles / the median, worst of 5 runs", slowest / median, atMost: 2, "x",
            $"{Bench.Format(slowest)} against {Bench.Format(median)}, after {warm} frames, "
            + $"{Bench.Format(waited)} waited for a core, {leftOut} frames left out for it");

        int[] collections = Bench.Collections();
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int frames = 0;
        double end = Clock.GameTime + 60;
        while (Clock.GameTime < end)
        {
            Fight();
            frames++;
        }

        Bench.Report(
            "bytes allocated a frame on all threads in a minute of 200 fighting roles",
            (GC.GetTotalAllocatedBytes(precise: true) - allocated) / (double)frames, atMost: 1024, " B", $"{frames} frames");
        Bench.Report("gen-2 collections in that minute", GC.CollectionCount(2) - collections[2], atMost: 0,
            detail: Bench.CollectionsSince(collections));
    }

    /// <summary>
    /// Plays frames until each of the times holds one that no other thread held up, and returns how many frames were left out.
    /// A frame in which the thread waited for a core that the machine gave to another thread is not the game's: that thread
    /// also emptied the caches, which the frame and the next ones fill again (once, after a wait of 0.6 ms, the frame itself
    /// less the wait took 2.9 times the median, and the three after it 1.5, 1.3 and 1.1 times). Such a frame and the three
    /// after it are left out, unless the machine is so busy that four times as many frames as are timed would be.
    /// </summary>
    private static int TimeFrames(Action frame, RunQueueWait machine, Span<double> times)
    {
        const int Settling = 3;
        int leftOut = 0, unsettled = 0;
        for (int i = 0; i < times.Length;)
        {
            double waited = machine.Seconds;
            long start = Stopwatch.GetTimestamp();
            frame();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            waited = machine.Seconds - waited;
            unsettled = waited > 0 ? Settling + 1 : unsettled;
            if (unsettled > 0 && leftOut < times.Length * 4)
            {
                (unsettled, leftOut) = (unsettled - 1, leftOut + 1);
                continue;
            }

            // A wait that the system gives as longer than the frame cannot be true; such a frame counts whole.
            times[i++] = waited < seconds ? seconds - waited : seconds;
        }

        return leftOut;
    }

    private static (double Slowest, double Median) SlowestAndMedian(Span<double> times)
    {
        times.Sort();
        return (times[^1], (times[times.Length / 2 - 1] + times[times.Length / 2]) / 2);
    }

    /// <summary>
    /// The hero swings the next blow of his combo at his wolf, which flinches and is knocked back, and the wolf bites back.
    /// </summary>
    private static void Exchange(int pair, int frame)
    {
        long hero = Hero + pair, wolf = Wolf + pair;
        var attack = SkillExtend.GetAttackData();
        (attack.Launther, attack.skillGUID, attack.animator, attack.isNormal) = (hero, frame, frame / 12 % 3 + 1, true);
        EntityExtend.Attack(attack);
        SkillExtend.GetHitEntity(hero, 0, SkillSearchType.Sector, 120, 2.4f, 0);
        Hurt(hero, wolf, 0.3f);
        SkillExtend.HitColor("255,90,60,255", 1, wolf);

        var bite = SkillExtend.GetAttackData();
        (bite.Launther, bite.skillGUID, bite.animator, bite.isNormal) = (wolf, frame, 1, true);
        EntityExtend.Attack(bite);
        Hurt(wolf, hero, 0);
        EntityExtend.SetBillBoardInfo(wolf, (int)BillboardType.Blood, frame % 2 == 0 ? "0.5" : "0.6");
    }

    private static void Hurt(long by, long target, float step)
    {
        var hit = SkillExtend.GetBeAttackData();
        (hit.beAttackId, hit.Launther, hit.hitstyle, hit.hitdir) = (target, by, (int)HitStyle.Normal, (int)HitDir.Back);
        (hit.hitbackstep, hit.hitbackspeed) = (step, 6);
        EntityExtend.BeAttack(hit);
    }
}
