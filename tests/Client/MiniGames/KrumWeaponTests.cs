/*
 * Checks how a KrumPlayer's weapons turn KrumBulletData records into bullets. A test spawns the
 * player, builds a record with Record, hands it over through EntityExtend.UpdateKrumBulletData and
 * runs the clock. It then looks at the live bullets under KrumBulletMgr, or at the gun's own copy
 * of its state through Gun. Most timings rest on the record's attackSpeed being the seconds before
 * and between volleys, so that a value of 1 fires first at 1.0 s.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.MiniGames;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class KrumWeaponTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A shootCount of -1 goes on firing for the whole run, 0 fires nothing, and a bulletCount of 0
    /// still gives one bullet. In the burst of four, bullets come 0.2 s apart from 1.0 to 1.6; the
    /// next volley starts at 2.8, which is the last bullet plus one more delay and the full
    /// interval. Directions multiply the bullets of one moment, bulletCount spreads them over time.
    /// </summary>
    [Theory]
    // Gun records: count, directions, bullets, delay; then the seconds at which bullets appear (how many at once) in 3.5 s.
    [InlineData(3, 1, 1, 0, "1.0x1 2.0x1 3.0x1")]
    [InlineData(-1, 1, 0, 0, "1.0x1 2.0x1 3.0x1")]
    [InlineData(-1, 1, 4, 0.2f, "1.0x1 1.2x1 1.4x1 1.6x1 2.8x1 3.0x1 3.2x1 3.4x1")]
    [InlineData(1, 5, 1, 0, "1.0x5")]
    [InlineData(0, 1, 1, 0, "")]
    public void A_gun_fires_its_volleys_on_its_interval(int shootCount, int directions, int bullets, float delay, string expected)
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, data =>
            (data.shootCount, data.directions, data.bulletCount, data.shootDelay) = (shootCount, directions, bullets, delay)));

        Assert.Equal(expected, string.Join(' ', Appearances(3.5).Select(seen => $"{seen.Time:0.0}x{seen.Count}")));
    }

    /// <summary>
    /// With begin 0 the full circle is divided and cut to whole degrees: 360 / 7 gives 51, so the
    /// last of seven stands at 306. Two directions are a case apart, at 45 degrees and not 180.
    /// With begin -1 the three lie 30 degrees apart round the middle.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "0,72,144,216,288")]
    [InlineData(2, 0, "0,45")]
    [InlineData(3, -1, "-30,0,30")]
    [InlineData(7, 0, "0,51,102,153,204,255,306")]
    public void A_fan_spreads_by_whole_degrees(int directions, int begin, string angles)
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, data =>
            (data.directions, data.beginDirection, data.bulletCount, data.bulletSpeed) = (directions, begin, 1, 0)));

        // Long enough for the volley at 1.0 s and too short for the one at 2.0 s, so each angle is
        // seen once.
        _game.RunFor(1.1);

        var seen = Bullets().Select(bullet => Degrees(bullet.Transform.Right)).Order();
        Assert.Equal(angles.Split(',').Select(int.Parse).Select(angle => (angle + 360) % 360).Order(), seen);
    }

    [Fact]
    public void A_record_handed_over_during_a_burst_waits_and_a_newer_one_replaces_it()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Gun, data => (data.bulletCount, data.shootDelay, data.shootCount) = (3, 0.3f, 1)));
        // The burst fires at 1.0, 1.3 and 1.6 s, so at 1.2 s it is under way and the gun must keep
        // its record of three bullets.
        _game.RunFor(1.2);

        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, data => (data.bulletCount, data.attackSpeed) = (1, 5)));
        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Gun, data => (data.bulletCount, data.attackSpeed) = (1, 0.5f)));
        var gun = Gun(player);
        Assert.Equal(3, gun.Data!.bulletCount);
        _game.RunFor(1);

        Assert.Equal((1, 0.5f), (gun.Data!.bulletCount, gun.Data.attackSpeed));
        // An interval of 0.5 s puts two shots into this window; the replaced record's 5 s could
        // give one at most.
        Assert.Equal([1, 1], Appearances(1.2).Select(seen => seen.Count));
    }

    [Fact]
    public void A_record_without_a_model_path_counts_its_shots_without_bullets()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Gun, data => (data.bulletModelId, data.shootCount) = (987654, 2)));

        _game.RunFor(2.5);

        // Volleys at 1.0 and 2.0 s use up the count of two although no bullet appears, and each
        // logs one error.
        Assert.Equal(0, Gun(player).Data!.shootCount);
        Assert.Equal(2, _game.ExpectError("找不到resId=的模型配置资源"));
        Assert.Empty(Bullets());
    }

    [Fact]
    public void A_record_before_the_player_or_after_it_is_removed_fires_nothing()
    {
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, _ => { }));
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        _game.RunFor(1.5);
        Assert.Empty(Bullets());

        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Gun, data => (data.attackSpeed, data.bulletCount, data.shootDelay) = (0.2f, 3, 0.1f)));
        // The burst is due at 0.2, 0.3 and 0.4 s, so the player is removed with a bullet still to
        // come. A count of 0 or 3 here would prove nothing about the cut, hence the range of 1 to
        // 2 below. The life time of 10 s keeps fired bullets alive, so the final count can only
        // match if nothing was added.
        _game.RunFor(0.35);
        int fired = Bullets().Count;
        EntityExtend.DestoryEntity(1);

        _game.RunFor(1);
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, _ => { }));
        _game.RunFor(1.5);

        Assert.InRange(fired, 1, 2);
        Assert.Equal(fired, Bullets().Count);
    }

    [Fact]
    public void Bolts_strike_the_monsters_of_the_list_in_turn()
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        _game.Spawn<KrumMonster>(2, RoleType.KrumMonster, new Vector3(4, 1, 0));
        _game.Spawn<KrumMonster>(3, RoleType.KrumMonster, new Vector3(-4, 2, 0));
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Lightning, data => data.bulletCount = 3));

        // One volley of three bolts meets two monsters: the list starts again after the second, so
        // the monster at x 4 is struck twice. Each bolt stands above its target by the configured
        // scale of its model.
        _game.RunFor(1.1);

        float lift = ConfMgr.Get<ModelInfo>(4007)!.Scale;
        Assert.Equal(
            [new Vector3(-4, 2 + lift, 0), new Vector3(4, 1 + lift, 0), new Vector3(4, 1 + lift, 0)],
            Bullets().Select(bolt => bolt.Transform.Position).OrderBy(at => at.X));
        Assert.All(Bullets(), bolt => Assert.IsType<KrumLightningBullet>(bolt));
    }

    [Fact]
    public void Two_weapons_that_wait_for_the_same_bullet_model_both_fire_when_it_comes()
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        _game.Spawn<KrumMonster>(2, RoleType.KrumMonster, new Vector3(4, 1, 0));
        // A model that no one has loaded yet, so that its answer comes in a later frame.
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Gun, data => data.bulletModelId = 4903));
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Lightning, data => data.bulletModelId = 4903));

        _game.RunFor(2.1);

        // Both volleys of each weapon must be there; a weapon whose wait was lost would leave one
        // group only, or a smaller count.
        Assert.Equal([2, 2], Bullets().GroupBy(bullet => bullet is KrumLightningBullet).Select(kind => kind.Count()));
    }

    [Fact]
    public void A_shield_stays_out_and_a_new_model_replaces_it_once()
    {
        _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        EntityExtend.UpdateKrumBulletData(Record(WeaponHandlerType.Shield, data => data.bulletSpeed = 90));
        _game.RunFor(1);
        var first = Assert.Single(Bullets());
        Assert.IsType<KrumShieldBullet>(first);

        // The second record returns to the first model, so the pooled shield fits again and the
        // record in between must leave no shield of its own.
        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Shield, data => (data.bulletModelId, data.bulletSpeed) = (4501, 45)));
        EntityExtend.UpdateKrumBulletData(
            Record(WeaponHandlerType.Shield, data => (data.bulletModelId, data.bulletSpeed) = (4007, 30)));
        _game.RunFor(1);

        // The shield went to the pool once, and came back from it for the last record.
        var shield = Assert.Single(Bullets());
        Assert.Same(first, shield);
        Assert.Equal(30, shield.bulletData.bulletSpeed);
        // An entry still in the pool would mean that the live shield had been put there as well.
        Assert.Null(KrumPoolMgr.Instance.GetFromPool(first.bulletData.bulletResId));

        EntityExtend.DestoryEntity(1);
        _game.Step(2);
        Assert.True(shield.Dead());
    }

    /// <summary>
    /// Fills in a plain active record and runs adjust last, so a test's values win. Fields not set
    /// here, such as shootCount and shootDelay, stay as GetKrumBulletData delivers them.
    /// </summary>
    private static KrumBulletData Record(WeaponHandlerType type, Action<KrumBulletData> adjust)
    {
        var data = EntityExtend.GetKrumBulletData();
        (data.type, data.attackSpeed, data.directions, data.bulletCount, data.bulletSpeed) = ((int)type, 1, 1, 1, 2);
        (data.bulletModelId, data.bulletLifeTime, data.bulletPoolCount, data.isActive) = (4007, 10, 10, true);
        adjust(data);
        return data;
    }

    /// <summary>
    /// Data on this weapon is the record it is working with, which during a burst is not the latest
    /// one handed over.
    /// </summary>
    private static KrumWeaponBase Gun(KrumPlayer player) =>
        player.SceneObject.GetComponent<KrumWeaponWidget>()!.Weapon(WeaponHandlerType.Gun)!;

    private static List<KrumBulletBase> Bullets() =>
        [.. KrumBulletMgr.Instance.SceneObject.GetComponentsInChildren<KrumBulletBase>().Where(bullet => !bullet.Dead())];

    /// <summary>
    /// Adding 360 before the remainder keeps the result in 0 to 359: -30 becomes 330, and -0.2
    /// rounds to 360 and then gives 0.
    /// </summary>
    private static int Degrees(Vector3 right) => (int)MathF.Round(MathF.Atan2(right.Y, right.X) * 57.29578f + 360) % 360;

    /// <summary>
    /// Steps frame by frame and notes each rise in the number of live bullets. A bullet that died
    /// in the same frame as another appeared would hide it, so bullets must outlive the window.
    /// </summary>
    private List<(double Time, int Count)> Appearances(double seconds)
    {
        var seen = new List<(double, int)>();
        double start = Clock.GameTime;
        int before = Bullets().Count;
        // The small allowance keeps rounding in the summed clock from adding a frame at the end.
        for (double end = Clock.RealTime + seconds - 1e-6; Clock.RealTime < end;)
        {
            _game.Step();
            int now = Bullets().Count;
            if (now > before)
                seen.Add((Math.Round(Clock.GameTime - start, 1), now - before));
            before = now;
        }

        return seen;
    }
}
