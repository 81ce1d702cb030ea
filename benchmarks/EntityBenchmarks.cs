using Wy.Behaviour;
using Wy.Entities;
using Wy.ScriptApi;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>What a crowd of running roles costs in a frame, drawing aside.</summary>
public static class EntityBenchmarks
{
    private const double FrameBudget = 1 / 30.0;

    [Benchmark("entities")]
    public static void Crowd()
    {
        using var game = TestGame.InArena();
        game.Lua("LuaCallMgr.RegisterHandle(function() end)");

        for (int id = 1; id <= 500; id++)
            game.Spawn<NetPlayer>(id, RoleType.Player, new Vector3(id % 25 * 3 - 36, 0, id / 25 * 4 - 40));

        Bench.Allocation("frame with 500 running roles", () => StepCrowd(game), atMost: 1024);
        double fiveHundred = Bench.Time(() => StepCrowd(game));
        Bench.Report("500 running roles, as a share of the 33 ms frame", fiveHundred / FrameBudget * 100, atMost: 25, " %");

        for (int id = 101; id <= 500; id++)
            EntityExtend.DestoryEntity(id);
        Bench.Ratio("frame with 500 running roles / with 100", fiveHundred, Bench.Time(() => StepCrowd(game)), atMost: 6);
    }

    /// <summary>Each role crosses the arena and back, on the server's word and at a pace of its own.</summary>
    private static void StepCrowd(TestGame game)
    {
        foreach (var (id, actor) in EntityMgr.Roles.AllRoles)
        {
            if (actor is not Role { FSM.CurrentStateFlag: StateFlagsString.Idle } role)
                continue;

            role.Data!.MoveSpeed = 4 + id % 17 / 8f;
            EntityExtend.DoMove(id, role.Position, role.Position with { X = role.Position.X > 0 ? -45 : 45 });
        }

        game.Step();
    }
}
