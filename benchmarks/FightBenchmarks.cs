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
        // and the frames that wait for a method's new code are the runtime's, not the game's.
        int warm = 0;
        for (int quiet = 0; warm < MostWarmFrames && quiet < 2; warm += WarmFrames)
        {
            long before = JitInfo.GetCompiledMethodCount();
            for (int i = 0; i < WarmFrames; i++)
                Fight();
            quiet = JitInfo.GetCompiledMethodCount() - before < WarmFrames ? quiet + 1 : 0;
        }

        // The worst of five runs of a hundred frames counts: a hitch that comes now and then is what a player sees. What a
        // busy machine takes from a frame, while the thread waits for a core, is not the game's work and is left out.
        using var machine = new RunQueueWait();
        double waited = machine.Seconds;
        var (slowest, median) = Enumerable.Range(0, 5).Select(_ => HundredFrames(Fight, machine))
            .MaxBy(run => run.Slowest / run.Median);
        waited = machine.Seconds - waited;
        Bench.Report(
            "slowest of 100 frames of 200 fighting roles / the median, worst of 5 runs", slowest / median, atMost: 2, "x",
            $"{Bench.Format(slowest)} against {Bench.Format(median)}, after {warm} frames, "
            + $"{Bench.Format(waited)} waited for a core");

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

    private static (double Slowest, double Median) HundredFrames(Action frame, RunQueueWait machine)
    {
        double[] times = new double[100];
        for (int i = 0; i < times.Length; i++)
        {
            double waited = machine.Seconds;
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalSeconds - (machine.Seconds - waited);
        }

        Array.Sort(times);
        return (times[^1], (times[49] + times[50]) / 2);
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
