using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.MiniGames;
using Wy.ScriptApi;
using Wy.Testing;

namespace Wy.Benchmarks;

/// <summary>What a frame of the shooter mode costs with a swarm of monsters chasing the player among bullets in flight.</summary>
public static class ShooterBenchmarks
{
    private const int Most = 500, Fewest = 100;
    private const long Player = 1, FirstMonster = 1000;
    private const int PlayerModel = 4901, MonsterModel = 4902, BulletModel = 4903;

    // The swarm stands in a ring round the player and chases him slowly. A closer swarm touches more of itself, so it is put
    // back in the ring every few seconds of game time: each frame measured sees much the same spread, however many frames
    // the machine runs in the time that the measure takes.
    private const float Inner = 20, Outer = 60, Speed = 0.5f;
    private const int FramesBetweenScatters = 150;

    [Benchmark("shooter")]
    public static void Swarm()
    {
        Bench.Alternate(
            $"shooter frame with {Most} monsters and {Most} bullets / with {Fewest} and {Fewest}",
            turn => FrameTime(Most, turn, measureAllocation: turn.IsFirst),
            turn => FrameTime(Fewest, turn, measureAllocation: false),
            atMost: 7);
    }

    // Each count in a game of its own, so that neither inherits the other's pools and leftovers.
    private static void FrameTime(int count, Bench.Turn turn, bool measureAllocation)
    {
        using var game = TestGame.InArena();
        game.Lua("LuaCallMgr.RegisterHandle(function() end)");
        game.Spawn<KrumPlayer>(Player, RoleType.KrumPlayer, adjust: data => data.SkinId = PlayerModel);
        var monsters = new List<KrumMonster>();
        for (int i = 0; i < count; i++)
        {
            long id = FirstMonster + i;
            monsters.Add(
                game.Spawn<KrumMonster>(
                    id, RoleType.KrumMonster, adjust: data => (data.SkinId, data.MoveSpeed) = (MonsterModel, Speed)));
            EntityExtend.NavigateTo(id, Vector3.Zero);
        }

        var bullets = Fire(game, count);
        if (measureAllocation)
        {
            Scatter(monsters, bullets);
            Bench.Allocation($"shooter frame with {count} monsters and {count} bullets", () => game.Step(), atMost: 1024);
        }

        int frames = 0;
        turn.Time(() =>
        {
            if (frames++ % FramesBetweenScatters == 0)
                Scatter(monsters, bullets);
            game.Step();
        });
    }

    // Bullets that pass through monsters and live for good, so that their number holds while they are measured.
    private static List<KrumBulletBase> Fire(TestGame game, int count)
    {
        var data = EntityExtend.GetKrumBulletData();
        data.bulletModelId = BulletModel;
        string resId = data.GetResId();
        bool isLoaded = false;
        KrumBulletMgr.Instance.CreateBullet(BulletModel, resId, () => isLoaded = true);
        game.RunUntil(() => isLoaded);

        var bullets = new List<KrumBulletBase>();
        for (int i = 0; i < count; i++)
        {
            var obj = KrumBulletMgr.Instance.LoadBullet(resId)!;
            obj.Tag = GameTagLayers.Bullet2D;
            var bullet = obj.GetOrAddComponent<KrumBulletBase>();
            bullet.bulletData = new KrumBulletBase.BulletData
            {
                bulletType = (int)WeaponHandlerType.Gun,
                bulletSpeed = Speed,
                lifeTime = 1e6f,
                poolCount = count,
                bStrike = true,
                bulletResId = resId,
            };
            obj.SetActive(true);
            bullet.Fire();
            bullets.Add(bullet);
        }

        DataCachePoolMgr.RecycleKrumBulletData(data);
        return bullets;
    }

    private static void Scatter(List<KrumMonster> monsters, List<KrumBulletBase> bullets)
    {
        var random = new Random(7);
        foreach (var monster in monsters)
            monster.Kick(InRing(random));
        foreach (var bullet in bullets)
        {
            bullet.Transform.Position = InRing(random);
            bullet.Transform.Right = new Vector3(
                MathF.Cos(random.NextSingle() * 6.283f), MathF.Sin(random.NextSingle() * 6.283f), 0);
        }
    }

    private static Vector3 InRing(Random random)
    {
        float angle = random.NextSingle() * 6.283f, radius = Inner + random.NextSingle() * (Outer - Inner);
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
    }
}
