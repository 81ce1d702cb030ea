using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.ScriptApi;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>
/// What a crowd of running roles, each with a full billboard, costs in a frame, and what its billboards cost to draw.
/// </summary>
public static class EntityBenchmarks
{
    private const double FrameBudget = 1 / 30.0;

    // A frame of 500 roles takes about 1.5 ms, so a default round would hold only a dozen of them and a moment of other
    // processes' work would weigh on a few frames of one side alone. Both crowds are timed with these same rounds.
    private const int Rounds = 30;
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(100);

    [Benchmark("entities")]
    public static void Crowd()
    {
        int[] inView = new int[2];
        var (fiveHundred, hundred) = Bench.Alternate(
            turn => WithCrowd(500, turn, ref inView[0]), turn => WithCrowd(100, turn, ref inView[1]), rounds: Rounds,
            roundLength: RoundLength);
        Bench.Report("500 running roles, as a share of the 33 ms frame", fiveHundred / FrameBudget * 100, atMost: 25, " %");
        Bench.Report(
            "frame with 500 running roles / with 100", fiveHundred / hundred, atMost: 5.5, "x",
            $"{Bench.Format(fiveHundred)} against {Bench.Format(hundred)}, {inView[0]} and {inView[1]} in view");

        // The crowd is spawned whole and thinned to its size, every fifth role kept, so that both crowds stand in the same rows
        // and the same share of each is in the camera's view: a role in view also measures, spaces and turns its titles.
        static void WithCrowd(int count, Bench.Turn turn, ref int inView)
        {
            using var game = TestGame.InArena();
            game.Lua("LuaCallMgr.RegisterHandle(function() end)");
            var camera = AddCamera(new Vector3(0, 25, -20));
            SpawnCrowd(game);
            for (int id = 1; id <= 500; id++)
            {
                if (id % (500 / count) != 0)
                    EntityExtend.DestoryEntity(id);
            }

            inView = InView(camera.GetComponent<Camera>()!);

            // The camera drifts, as a player's does, so that every billboard turns and scales in every frame.
            camera.AddComponent<Drift>();
            if (turn.IsFirst && count == 500)
                Bench.Allocation("frame with 500 running roles", () => StepCrowd(game), atMost: 1024);
            turn.Time(() => StepCrowd(game));
        }
    }

    [Benchmark("entities")]
    public static void CrowdBillboards()
    {
        using var game = TestGame.InArena();
        using var window = new DesktopWindow("Bench", isOffScreen: true);
        game.Lua("LuaCallMgr.RegisterHandle(function() end)");
        var camera = AddCamera(new Vector3(0, 60, -75)).GetComponent<Camera>()!;
        camera.CullingMask = 1 << LayerHelper.Title;
        SpawnCrowd(game);
        for (int i = 0; i < 3; i++)
            StepCrowd(game);

        int pieces = camera.CollectDraws().Count;
        if (pieces < 500 * Board.Length)
            throw new InvalidOperationException($"Only {pieces} pieces of the billboards are in view.");

        Bench.Report(
            "draw calls for the billboards of 500 roles", Graphics.Counts.DrawCalls, atMost: 20, detail: $"{pieces} pieces");
    }

    private static SceneObject AddCamera(Vector3 position)
    {
        var eye = new SceneObject("Eye") { Tag = GameTagLayers.MainCamera };
        eye.Transform.Position = position;
        eye.Transform.LookAt(new Vector3(0, 0, -10));
        eye.AddComponent<Camera>();
        return eye;
    }

    /// <summary>The roles whose heads the camera sees.</summary>
    private static int InView(Camera camera) => EntityMgr.Roles.AllRoles.Count(pair =>
        pair.Value is Role role && camera.WorldToViewportPoint(role.Position + new Vector3(0, 2, 0)) is var point
        && point is { Z: > 0, X: >= 0 and <= 1, Y: >= 0 and <= 1 });

    /// <summary>Players in rows, each with a name, a guild, bars, badges and buff icons.</summary>
    private static void SpawnCrowd(TestGame game)
    {
        for (int id = 1; id <= 500; id++)
        {
            game.Spawn<NetPlayer>(
                id, RoleType.Player, new Vector3(id % 25 * 3 - 36, 0, id / 25 * 4 - 40), data => data.Name = $"侠客{id:000}");
            foreach (var (part, text) in Board)
                EntityExtend.SetBillBoardInfo(id, (int)part, text);
        }

        game.Step();
    }

    private static readonly (BillboardType, string)[] Board =
    [
        (BillboardType.Guild, "天剑阁"), (BillboardType.Blood, "0.7"), (BillboardType.Soul, "0.4"), (BillboardType.Vip, "vip_1"),
        (BillboardType.Realm, "realm_jindan"), (BillboardType.Buff, "buff_gongji"), (BillboardType.Buff, "buff_fangyu"),
    ];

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

    private sealed class Drift : Component
    {
        protected override void OnFrame()
        {
            Transform.Position = Transform.Position with { X = MathF.Sin(Clock.Frame * 0.002f) * 10 };
            Transform.LookAt(new Vector3(0, 0, -10));
        }
    }
}
