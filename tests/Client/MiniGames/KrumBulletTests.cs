/*
 * Tests the bullets of the Krum mini-game: their pool, their flight and tracing, the damage they
 * report to the scripts, and the loading of their models. The Bullet helper builds one by hand
 * with its data; a test then adds a collider or target if needed, calls Fire and lets the game
 * run. Spent bullets go back to the pool singleton under their resource path, which is how the
 * tests check that one is returned only once. Damage is read from the recorded Lua calls as a
 * monster id and a number that goes with the kind of weapon.
 */
using Wy.Core;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.MiniGames;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class KrumBulletTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_pool_keeps_the_first_object_of_a_path_and_then_only_up_to_its_count()
    {
        var pool = KrumPoolMgr.Instance;
        var objects = Enumerable.Range(0, 4).Select(i => new SceneObject($"b{i}")).ToArray();

        // A count of 0 still keeps the first object of a path. The second call names the same path
        // in other letters, so objects[1] is surplus and destroyed, while a count of 2 keeps both
        // of the others.
        pool.Recycle("Bullet/A", 0, objects[0]);
        pool.Recycle("bullet/a", 0, objects[1]);
        pool.Recycle("bullet/b", 2, objects[2]);
        pool.Recycle("bullet/b", 2, objects[3]);
        // Destruction has taken effect only after a frame, so the check has to wait for one.
        _game.Step();

        Assert.Equal([false, true, false, false], objects.Select(kept => kept.OrNull() is null));
        Assert.False(objects[2].IsActiveSelf);
        Assert.Same(pool.Transform, objects[2].Transform.Parent);
        // The pool hands out the latest object first and null once it is empty. The path's case
        // makes no difference here either.
        Assert.Equal(("b3", "b2", null), (pool.GetFromPool("BULLET/B")?.Name, pool.GetFromPool("bullet/b")?.Name, pool.GetFromPool("bullet/b")?.Name));
        Assert.Same(objects[0], pool.GetFromPool("bullet/a"));
    }

    [Fact]
    public void A_bullet_flies_its_life_along_its_right_axis_and_is_pooled_once()
    {
        var bullet = Bullet(WeaponHandlerType.Gun, life: 0.5f);
        bullet.Fire();
        // At speed 10 the bullet covers 4 units in 0.4 seconds, just short of its life of 0.5.
        _game.RunFor(0.4);
        Assert.Equal(4, bullet.GetPos().X, 0.35);
        Assert.False(bullet.Dead());

        _game.RunFor(0.3);
        // By now 0.7 seconds have passed and the life is over. Recycling again must not put a
        // second entry into the pool, which would hand the same object to two users.
        bullet.Recycle();
        Assert.True(bullet.Dead());
        Assert.Same(bullet.SceneObject, KrumPoolMgr.Instance.GetFromPool("bullet/gun"));
        Assert.Null(KrumPoolMgr.Instance.GetFromPool("bullet/gun"));
    }

    [Fact]
    public void A_tracing_bullet_turns_toward_a_live_target_and_flies_on_once_it_is_gone()
    {
        var target = Bullet(WeaponHandlerType.Gun, life: 5);
        target.Transform.Position = new Vector3(0, 10, 0);
        var bullet = Bullet(WeaponHandlerType.Gun, life: 5, trace: true);
        bullet.SetTarget(target);
        bullet.Fire();

        // The target is straight up, 90 degrees from the bullet's starting direction. One frame
        // turns it about halfway, so it steers gradually and does not snap round.
        _game.Step();
        // The factor 57.29578 turns radians into degrees.
        float turned = MathF.Atan2(bullet.Transform.Right.Y, bullet.Transform.Right.X) * 57.29578f;
        Assert.InRange(turned, 35, 55);

        _game.RunFor(0.5);
        Assert.True(bullet.Transform.Right.Y > 0.95f);
        // Recycling counts as the target's end although its object still exists in the pool. The
        // bullet then has to hold its heading.
        target.Recycle();
        var heading = bullet.Transform.Right;
        _game.RunFor(0.3);
        Assert.True(Vector3.Dot(heading, bullet.Transform.Right) > 0.999f);
    }

    [Theory]
    [InlineData(WeaponHandlerType.Gun, false, "OnKrumDamage 2 1", true)]
    [InlineData(WeaponHandlerType.Gun, true, "OnKrumDamage 2 1,OnKrumDamage 3 1", false)]
    [InlineData(WeaponHandlerType.Lightning, false, "OnKrumDamage 2 3,OnKrumDamage 3 3", false)]
    public void A_bullet_is_reported_to_every_monster_it_hits_and_a_plain_one_ends_at_the_first(
        WeaponHandlerType type, bool strike, string reports, bool recycled)
    {
        // Both monsters lie on the line of a gun bullet, which passes 3 and 6 well within the
        // second, so only a plain bullet's end at the first one keeps the other from being hit.
        foreach ((long id, float x) in ((long, float)[])[(2, 3), (3, 6)])
            _game.Spawn<KrumMonster>(id, RoleType.KrumMonster, new Vector3(x, 0, 0)).Body!.AddComponent<CircleCollider2D>().IsTrigger = true;
        // Lightning does not fly. It stands at the origin, and its circle of radius 6 set below
        // touches both monsters at once.
        var bullet = Bullet(type, life: 2, strike: strike, speed: type == WeaponHandlerType.Gun ? 10 : 0);
        bullet.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.2f;
        if (type == WeaponHandlerType.Lightning)
            bullet.SceneObject.GetComponent<CircleCollider2D>()!.Radius = 6;
        var calls = _game.RecordCalls();

        bullet.Fire();
        _game.RunFor(1);

        Assert.Equal(reports, string.Join(',', calls.Where(call => call.Id == LuaCallCmd.OnKrumDamage)));
        Assert.Equal(recycled, bullet.Dead());
    }

    [Fact]
    public void A_shield_hurts_each_monster_it_touches_every_interval_until_they_part()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer, new Vector3(-20, 0, 0));
        var monster = _game.Spawn<KrumMonster>(2, RoleType.KrumMonster, new Vector3(0.5f, 0, 0));
        monster.Body!.AddComponent<CircleCollider2D>();
        // A life of 0 does not end a shield by time; it lasts as long as its shooter.
        var shield = Bullet(WeaponHandlerType.Shield, life: 0, speed: 90);
        shield.SceneObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        shield.bulletData.shootDelay = 0.5f;
        shield.shooter = player;
        var calls = _game.RecordCalls();

        // The shield goes where its shooter goes, so moving the player is what brings it onto the
        // monster and, later, away.
        player.Kick(Vector3.Zero);
        shield.Fire();
        // In 1.2 seconds of contact with an interval of 0.5 there is a report at the touch and one
        // after each interval: three in all. The second after parting must add none.
        _game.RunFor(1.2);
        player.Kick(new Vector3(-20, 0, 0));
        _game.RunFor(1);
        Assert.Equal(
            "OnKrumDamage 2 2,OnKrumDamage 2 2,OnKrumDamage 2 2",
            string.Join(',', calls.Where(call => call.Id == LuaCallCmd.OnKrumDamage)));

        EntityExtend.DestoryEntity(1);
        _game.Step(2);
        Assert.True(shield.Dead());
        // The shield already ended with its shooter, so this call must not pool it a second time.
        shield.Recycle();
        Assert.Same(shield.SceneObject, KrumPoolMgr.Instance.GetFromPool("bullet/shield"));
        Assert.Null(KrumPoolMgr.Instance.GetFromPool("bullet/shield"));
    }

    [Fact]
    public void A_bullet_model_is_loaded_once_by_its_path_whatever_its_case()
    {
        // The model's name in lower case is the key to its config row. The path is then put in
        // upper case, so the lookups below succeed only if they ignore case.
        string path = ConfMgr.Get<ModelConfig>(ConfMgr.Get<ModelInfo>(4007)!.Model.ToLowerInvariant())!.ResPath.ToUpperInvariant();
        var manager = KrumBulletMgr.Instance;
        bool created = false;

        manager.CreateBullet(4007, path, () => created = true);
        _game.RunUntil(() => created);

        Assert.True(manager.hasBullet(path));
        var first = manager.LoadBullet(path)!;
        // The loaded bullet rests inactive under the manager until it is used.
        Assert.Equal((false, manager.Transform), (first.IsActiveSelf, first.Transform.Parent));
        KrumPoolMgr.Instance.Recycle(path, 1, first);
        // The object just recycled comes back, so LoadBullet takes from the pool when it can.
        Assert.Same(first, manager.LoadBullet(path));

        Assert.Null(manager.LoadBullet("bullet/none"));
        Assert.Equal(1, _game.ExpectError("找不到resId=bullet/none的模型配置资源"));
    }

    /// <summary>
    /// Builds a bullet at the origin, pointing along X, without a collider; tests that need hits
    /// add one. The data must be complete before Fire. Its resource id, such as "bullet/gun", is
    /// the path under which the pool keeps it.
    /// </summary>
    private static KrumBulletBase Bullet(WeaponHandlerType type, float life, bool trace = false, bool strike = false, float speed = 10)
    {
        var holder = new SceneObject($"{type}") { Tag = GameTagLayers.Bullet2D };
        holder.AddComponent<RigidBody2D>();
        KrumBulletBase bullet = type switch
        {
            WeaponHandlerType.Shield => holder.AddComponent<KrumShieldBullet>(),
            WeaponHandlerType.Lightning => holder.AddComponent<KrumLightningBullet>(),
            _ => holder.AddComponent<KrumBulletBase>(),
        };
        bullet.bulletData = new KrumBulletBase.BulletData
        {
            bulletType = (int)type,
            bulletSpeed = speed,
            lifeTime = life,
            poolCount = 5,
            bStrike = strike,
            bTrace = trace,
            bulletResId = $"bullet/{type}".ToLowerInvariant(),
        };
        return bullet;
    }
}
