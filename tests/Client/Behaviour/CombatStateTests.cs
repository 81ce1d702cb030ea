/*
 * Checks how roles enter, refuse and leave their combat states, and what they report to the
 * scripts meanwhile. Each test spawns its roles in a fresh arena, takes a record from the cache
 * through Swing, Hit or Kill, hands it to EntityExtend and moves the clock with the test game. The
 * outcome is read from the role's state machine, its position and the recorded script calls.
 * Recording covers what happens after RecordCalls, so where a test places that call decides which
 * reports it sees.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>The combat states of the roles, driven as the scripts drive them, on the sample's humanoid and its clips.</summary>
public sealed class CombatStateTests : IDisposable
{
    /// <summary>
    /// Also the default attacker and victim of the helpers below: Swing is by the hero, Hit goes
    /// from foe to hero and Kill from hero to foe.
    /// </summary>
    private const long Hero = 1, Foe = 2;

    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Three_queued_attacks_land_in_turn_and_the_state_completes_once_with_the_last()
    {
        var calls = _game.RecordCalls();
        var hero = _game.Spawn<NetPlayer>(Hero, RoleType.Player);
        _game.Spawn<Monster>(Foe, RoleType.Monster, new Vector3(0, 0, 1.5f));

        // The blows come 0.1 seconds apart, while the first is still playing, so the later two
        // have to queue. Their numbers are 101, 102 and 103.
        for (int blow = 1; blow <= 3; blow++)
        {
            Assert.True(EntityExtend.Attack(Swing(blow)));
            _game.RunFor(0.1);
        }

        Assert.True(EntityExtend.IsInState(Hero, (int)StateFlags.SkillAttack));
        _game.RunUntil(() => hero.FSM!.CurrentStateFlag == StateFlagsString.Idle);

        // onBreakAttack is let through the filter though none is expected: a blow that broke its
        // predecessor instead of waiting would show up as an extra entry.
        Assert.Equal(
            ["ReqOnAttack 1 101", "ReqOnAttack 1 102", "ReqOnAttack 1 103", "ReqOnAttackComplete 1 103"],
            calls.Where(call => call.Id is LuaCallCmd.ReqOnAttack or LuaCallCmd.ReqOnAttackComplete or LuaCallCmd.onBreakAttack)
                .Select(call => $"{call}"));
    }

    [Fact]
    public void A_refused_attack_goes_back_to_the_cache_and_a_recovering_attack_counts_as_over()
    {
        var hero = _game.Spawn<NetPlayer>(Hero, RoleType.Player);
        // The jump puts the hero in a state that turns attacks down.
        EntityExtend.PlayJump(Hero, 1, new Vector3(4, 0, 0), null);
        var refused = Swing(1);

        Assert.False(EntityExtend.Attack(refused));
        // Getting the very same object back shows that the refusal returned the record. This call
        // also takes it out of the cache again.
        Assert.Same(refused, DataCachePoolMgr.GetCacheAttackData());

        // Asks anew, with a new record each time, until the jump is over and an attack is
        // accepted.
        _game.RunUntil(() => EntityExtend.Attack(Swing(1)));
        _game.RunUntil(() => (hero.FSM!.CurrentState as AttackState)?.AttackStateFlag == AttackActionState.Backing);
        Assert.Equal(StateFlagsString.SkillAttack, hero.FSM!.CurrentStateFlag);
        // The machine still carries the attack's flag while the role recovers, but the facade
        // already answers no. Scripts and machine therefore disagree on purpose during Backing.
        Assert.False(EntityExtend.IsInState(Hero, (int)StateFlags.SkillAttack));
        Assert.False(EntityExtend.IsInState(Hero, 99));
    }

    /// <summary>
    /// Each row holds a case name of Drive, the kind of role that receives it and the state it must
    /// lead to. A new row needs a matching case in Drive.
    /// </summary>
    public static TheoryData<string, RoleType, string> Reachable => new()
    {
        { "attack", RoleType.Player, StateFlagsString.SkillAttack },
        { "hit", RoleType.Monster, StateFlagsString.BeAttack },
        { "buff", RoleType.Monster, StateFlagsString.Buff },
        { "death", RoleType.Player, StateFlagsString.Dead },
        { "killing hit", RoleType.Monster, StateFlagsString.Dead },
        { "destruction", RoleType.Monster, StateFlagsString.Destroy },
        { "revival", RoleType.Player, StateFlagsString.Revive },
        { "jump", RoleType.Player, StateFlagsString.Jump },
        { "merge", RoleType.Player, StateFlagsString.Merge },
        { "crawl", RoleType.Player, StateFlagsString.Crawl },
        { "crawl idle", RoleType.Robot, StateFlagsString.CrawlIdle },
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void A_script_reaches_each_combat_state_through_the_facade(string what, RoleType kind, string state)
    {
        var role = _game.Spawn<Role>(Hero, kind);
        _game.Spawn<Monster>(Foe, RoleType.Monster, new Vector3(0, 0, 3));
        var seen = new HashSet<string>();
        void Note() => seen.Add(role.FSM!.CurrentStateFlag ?? "");

        Drive(what);
        // The state is looked at as the game runs, so it is enough for the role to pass through
        // it. For the destruction row, Dead is only a stop on the way to Destroy.
        _game.RunUntil(() =>
        {
            Note();
            return seen.Contains(state);
        });
    }

    [Fact]
    public void A_dead_monster_is_thrown_from_its_killer_and_reported_once_its_delay_is_over()
    {
        var calls = _game.RecordCalls();
        var monster = _game.Spawn<Monster>(Foe, RoleType.Monster);
        _game.Spawn<NetPlayer>(Hero, RoleType.Player, new Vector3(0, 0, 3));

        EntityExtend.BeAttack(Kill());
        _game.RunFor(1.5);
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.ReqOnDeathComplete);
        // The killer stands at Z 3 and the monster starts at Z 0, so being thrown away from the
        // killer means a negative Z.
        Assert.True(monster.Position.Z < -1, $"thrown to {monster.Position}");

        _game.RunUntil(() => calls.Any(call => call.Id == LuaCallCmd.ReqOnDeathComplete));
        Assert.Equal(StateFlagsString.Destroy, monster.FSM!.CurrentStateFlag);
        // Compares the whole list, so a second report of the same death would fail here.
        Assert.Equal(
            ["ReqOnDeathComplete 2"],
            calls.Where(call => call.Id == LuaCallCmd.ReqOnDeathComplete).Select(call => $"{call}"));
    }

    /// <summary>
    /// The rows revive the avatar on either side of the two-second mark: after 0.5 seconds it is
    /// still Dead, after 3 it is already fading in Destroy.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(3.0)]
    public void A_revived_avatar_is_not_destroyed_by_its_death_count_down_nor_reported_dead_after_its_fade(double dying)
    {
        var calls = _game.RecordCalls();
        var avatar = _game.Spawn<Role>(Hero, RoleType.Avatar);

        // Two seconds dead, then two fading out.
        EntityExtend.EntityDeath(Hero);
        _game.RunFor(dying);
        Assert.Equal(dying < 2 ? StateFlagsString.Dead : StateFlagsString.Destroy, avatar.FSM!.CurrentStateFlag);
        EntityExtend.EntityRevive(Hero);
        // Runs past the moment at which the old timer would have struck: 0.5 + 3 passes the
        // two-second mark, and 3 + 3 passes the end of the fade at four.
        _game.RunFor(3);

        Assert.Equal(StateFlagsString.Idle, avatar.FSM!.CurrentStateFlag);
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.ReqOnDeathComplete);
    }

    /// <summary>
    /// The last column marks a hit that leaves the player where it stands even when forced, which
    /// is the normal style with a step of zero.
    /// </summary>
    [Theory]
    [InlineData(HitStyle.Normal, 0, true)]
    [InlineData(HitStyle.Normal, 2, false)]
    [InlineData(HitStyle.Repel, 2, false)]
    [InlineData(HitStyle.Fly, 2, false)]
    public void A_player_resists_unforced_hits_and_a_forced_one_moves_it(int style, float step, bool onTheSpot)
    {
        var hero = _game.Spawn<NetPlayer>(Hero, RoleType.Player);
        _game.Spawn<Monster>(Foe, RoleType.Monster, new Vector3(0, 0, 2));

        // Both hits fall on the same hero, the unforced one first, so the loop has to wait for
        // Idle before it goes round again.
        foreach (int force in new[] { ForceHitType.NO, ForceHitType.YES })
        {
            var start = hero.Position;
            double rise = 0;
            EntityExtend.BeAttack(Hit(style, step, force));
            for (int frame = 0; frame < 15; frame++)
            {
                _game.Step();
                // Keeps the highest point reached, because a thrown hero may be on the way down
                // again by the last frame.
                rise = Math.Max(rise, hero.Position.Y - start.Y);
            }

            // Either a shift along the ground or a rise counts as movement; height is left out of
            // the distance so that the two are judged apart.
            bool moved = Vector3.Distance(hero.Position.Flat, start.Flat) > 0.3f || rise > 0.3;
            Assert.Equal(force == ForceHitType.YES && !onTheSpot, moved);
            _game.RunUntil(() => hero.FSM!.CurrentStateFlag == StateFlagsString.Idle);
        }
    }

    [Fact]
    public void The_main_player_leaves_a_hit_within_a_second_and_no_older_count_down_breaks_its_next_attack()
    {
        var player = _game.Spawn<MainPlayer>(Hero, RoleType.MainPlayer);
        _game.Spawn<Monster>(Foe, RoleType.Monster, new Vector3(0, 0, 2));
        player.FSM!.AddState(new BeAttackState());
        player.FSM.AddState(new MainPlayerBeAttackState());

        // Counted from this hit, the second comes at 0.5 seconds, the attack at 0.6 and the check
        // at 1.2. A one-second count-down left over from the first hit would strike at 1.0, in the
        // middle of the attack.
        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.NO));
        _game.RunFor(0.5);
        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.NO));
        _game.RunFor(0.1);
        Assert.True(EntityExtend.Attack(Swing(1, Hero, animator: 1090)));
        _game.RunFor(0.6);

        Assert.Equal(StateFlagsString.SkillAttack, player.FSM.CurrentStateFlag);
    }

    // The glade's wolves bite every 1.2 s, and a bite knocks the hero back. With the stick held she walks
    // on as soon as each flinch is over, rather than standing out a second-long time-out that the next bite renews.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void Bites_do_not_pin_a_hero_who_holds_the_stick(float knockBack)
    {
        var player = _game.Spawn<MainPlayer>(Hero, RoleType.MainPlayer);
        _game.Spawn<Monster>(Foe, RoleType.Monster, new Vector3(0, 0, -1));
        new SceneObject { Tag = GameTagLayers.MainCamera }.AddComponent<Camera>();

        EntityExtend.ControlActivate(Vector2.UnitY);
        _game.RunFor(0.2);
        for (int bite = 0; bite < 5; bite++)
        {
            // The hero walks on between bites, so the foe is given a new spot next to her each
            // time.
            EntityExtend.Kick(Foe, player.Position - Vector3.Forward);
            var hit = Hit(HitStyle.Normal, knockBack, ForceHitType.YES);
            hit.hitbackspeed = 4;
            EntityExtend.BeAttack(hit);
            _game.RunFor(0.05);
            Assert.Equal(StateFlagsString.BeAttack, player.FSM!.CurrentStateFlag);
            // With the 0.05 seconds above this makes up the 1.2 seconds between bites.
            _game.RunFor(1.15);
        }

        // The whole walk lasts 0.2 + 5 × 1.2 = 6.2 seconds, so she must average about 2.9 units a
        // second in spite of the bites.
        Assert.True(player.Position.Z > 18, $"the hero walked to {player.Position}");
    }

    [Fact]
    public void A_jump_refuses_everything_until_just_after_it_lands_and_a_jump_without_a_model_ends_at_once()
    {
        var hero = _game.Spawn<NetPlayer>(Hero, RoleType.Player);
        // Written by the callbacks of both jumps. The second stores the negated id, so its landing
        // cannot be mistaken for the first.
        long landed = 0;
        EntityExtend.PlayJump(Hero, 0.6f, new Vector3(4, 0, 0), id => landed = id);
        _game.RunFor(0.3);

        // Halfway through the jump of 0.6 seconds a run is still refused.
        Assert.Equal(FSMChangeStatu.Fail, hero.TransFSM(StateFlags.Run, new FSMArgs(Vector3.Zero, 5f, false)));
        _game.RunUntil(() => landed == Hero);
        Assert.Equal(FSMChangeStatu.Success, hero.TransFSM(StateFlags.Idle));

        // The second jump is to start without a model, so the body is destroyed and a step is run
        // before it is ordered.
        hero.FSM!.AddState(new JumpState());
        hero.Body!.Transform.SetParent(null);
        hero.Body.Destroy();
        _game.Step();
        EntityExtend.PlayJump(Hero, 0.6f, new Vector3(0, 0, 4), id => landed = -id);
        _game.RunFor(0.2);
        // Only 0.2 of the 0.6 seconds have passed, so a landed value of -1 shows that the jump
        // ended early and did not wait out its time.
        Assert.Equal((-Hero, FSMChangeStatu.Success), (landed, hero.TransFSM(StateFlags.Idle)));
    }

    [Theory]
    [InlineData(RoleType.Pet)]
    [InlineData(RoleType.NetAvatar)]
    [InlineData(RoleType.Robot)]
    public void A_follower_reports_each_run_to_the_server_at_once(RoleType kind)
    {
        var role = _game.Spawn<Role>(Hero, kind);
        // Recording starts after the spawn, so the list holds what the run itself sends.
        var calls = _game.RecordCalls();

        Assert.Equal(FSMChangeStatu.Success, role.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(6, 0, 0), 5f, true)));

        // No step is run in between: the report has to be sent within the state change, and
        // exactly once. Argument 0 carries the role's id and argument 4 the target's X of 6,
        // rounded because it may have passed through a float.
        var move = Assert.Single(calls, call => call.Id == LuaCallCmd.ReqMoveMsg);
        Assert.Equal((Hero, 6d), (Convert.ToInt64(move.Arguments[0]), Math.Round(Convert.ToDouble(move.Arguments[4]), 3)));
    }

    /// <summary>
    /// The last column tells whether the body object is replaced. Fashion 0 with skin 4007 keeps
    /// it, so differing numbers alone do not mean a new body.
    /// </summary>
    [Theory]
    [InlineData(4007, 4007, null, false)]
    [InlineData(0, 4007, "appear", false)]
    [InlineData(4007, 4009, null, true)]
    [InlineData(4007, 4009, "appear", true)]
    public void A_merge_changes_the_body_reports_and_idles(int fashion, int skin, string? appear, bool changes)
    {
        var hero = _game.Spawn<NetPlayer>(Hero, RoleType.Player, adjust: data => data.FashionId = fashion);
        var body = hero.Body;
        long reported = 0;

        EntityExtend.PlayMerge(Hero, 0.3f, 6010, skin, appear, id => reported = id);
        // A merge under way refuses even death. Nothing is claimed about this when the skin is the
        // one already worn.
        if (fashion != skin)
            Assert.Equal(FSMChangeStatu.Fail, hero.TransFSM(StateFlags.Dead));
        _game.RunUntil(() => reported == Hero);

        Assert.Equal((changes, StateFlagsString.Idle), (hero.Body != body, hero.FSM!.CurrentStateFlag));
    }

    [Fact]
    public void The_main_player_reports_a_run_asked_during_its_cast_as_a_move_request()
    {
        var role = _game.Spawn<Role>(Hero, RoleType.MainPlayer);
        var attack = Swing(1);
        attack.cloudMoveOrRotate = (int)SkillAttackEnum.CloudMoveOnly;
        EntityExtend.Attack(attack);
        _game.RunUntil(() => (role.FSM!.CurrentState as AttackState)?.AttackStateFlag == AttackActionState.Casting);
        // Recorded only from the cast onwards, which keeps the reports of the attack's start out
        // of the list.
        List<ScriptCall> calls = _game.RecordCalls();

        role.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(6, 0, 0), 5f, false));

        Assert.Equal([LuaCallCmd.ReqMoveMsg], calls.Select(call => call.Id));
    }

    [Theory]
    [InlineData(RoleType.Player, StateFlagsString.Run)]
    [InlineData(RoleType.MainPlayer, StateFlagsString.Idle)]
    public void A_run_during_the_cast_slides_the_role_and_follows_at_the_recovery_except_for_the_main_player(
        RoleType kind, string after)
    {
        var role = _game.Spawn<Role>(Hero, kind);
        var attack = Swing(1);
        attack.cloudMoveOrRotate = (int)SkillAttackEnum.CloudMoveOnly;
        // Taken before the attack, as the heading that the slide must not change.
        float yaw = role.ModelObject!.Transform.EulerAngles.Y;
        EntityExtend.Attack(attack);
        _game.RunUntil(() => (role.FSM!.CurrentState as AttackState)?.AttackStateFlag == AttackActionState.Casting);

        var target = new Vector3(6, 0, 0);
        // The answer is Fail although the request has an effect: the state stays SkillAttack,
        // while the role slides towards the target.
        Assert.Equal(FSMChangeStatu.Fail, role.TransFSM(StateFlags.Run, new FSMArgs(target, 5f, false)));
        _game.RunFor(0.1);
        Assert.True(role.Position.X > 0.1f, $"at {role.Position}");
        Assert.Equal(yaw, role.ModelObject.Transform.EulerAngles.Y, 0.1f);

        // The second condition ends the wait for a role that slides all the way without leaving
        // the attack; the check below then fails on the state it finds.
        _game.RunUntil(() => role.FSM!.CurrentStateFlag != StateFlagsString.SkillAttack || role.Position.X > 5.9f);
        Assert.Equal(after, role.FSM!.CurrentStateFlag);
    }

    /// <summary>
    /// Each row changes two settings together: a buff that nothing breaks and that holds the role
    /// in place, and one that a hit breaks and that lets it move.
    /// </summary>
    [Theory]
    [InlineData(AttackBreakType.NO, SkillAttackEnum.CloudNotMoveAndRotate)]
    [InlineData(AttackBreakType.YES, SkillAttackEnum.CloudMoveAndRotate)]
    public void A_buff_plays_out_its_motion_and_gives_way_only_to_a_hit_that_may_break_it(int canBreak, SkillAttackEnum cloud)
    {
        var monster = _game.Spawn<Monster>(Foe, RoleType.Monster);
        _game.Spawn<NetPlayer>(Hero, RoleType.Player, new Vector3(0, 0, 3));
        var buff = DataCachePoolMgr.GetCacheBuffStateData();
        (buff.launther, buff.motion, buff.canBreak, buff.cloudMoveOrRotate) = (Foe, "cheer", canBreak, (int)cloud);
        Assert.True(EntityExtend.DoBuffState(buff));

        Assert.Equal(FSMChangeStatu.Fail, monster.TransFSM(StateFlags.Idle));
        // As during a cast, a refused run may still move the role; the check after 0.2 seconds
        // tells the two rows apart.
        Assert.Equal(FSMChangeStatu.Fail, monster.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(-5, 0, 0), 5f, false)));
        _game.RunFor(0.2);
        Assert.Equal(cloud == SkillAttackEnum.CloudMoveAndRotate, monster.Position.X < -0.3f);

        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.YES, victim: Foe, attacker: Hero));
        // Read without a step in between, since the hit takes over, or is turned away, within the
        // call.
        Assert.Equal(
            canBreak == AttackBreakType.YES ? StateFlagsString.BeAttack : StateFlagsString.Buff, monster.FSM!.CurrentStateFlag);
        // Both the buff and the hit that broke it must end in Idle on their own.
        _game.RunUntil(() => monster.FSM.CurrentStateFlag == StateFlagsString.Idle);
    }

    [Fact]
    public void A_monster_hit_while_walking_walks_on_and_forgets_the_walk_when_something_else_ends_the_hit()
    {
        var monster = _game.Spawn<Monster>(Foe, RoleType.Monster);
        _game.Spawn<NetPlayer>(Hero, RoleType.Player, new Vector3(0, 0, -3));
        monster.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(0, 0, 8), 5f, false));
        _game.RunFor(0.2);

        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.YES, victim: Foe, attacker: Hero));
        // Nobody orders the second run: the hit state has kept the interrupted walk and takes it
        // up again when it ends.
        _game.RunUntil(() => monster.FSM!.CurrentStateFlag == StateFlagsString.Run);
        Assert.Equal(FSMChangeStatu.Success, monster.TransFSM(StateFlags.Idle));

        monster.TransFSM(StateFlags.Run, new FSMArgs(new Vector3(0, 0, -8), 5f, false));
        _game.RunFor(0.1);
        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.YES, victim: Foe, attacker: Hero));
        // Ends the first hit from outside, which must drop the walk it was keeping. The hit that
        // follows starts from Idle, so there is nothing to resume and it must end in Idle.
        monster.TransFSM(StateFlags.Idle);
        EntityExtend.BeAttack(Hit(HitStyle.Normal, 0, ForceHitType.YES, victim: Foe, attacker: Hero));
        _game.RunUntil(() => monster.FSM!.CurrentStateFlag != StateFlagsString.BeAttack);

        Assert.Equal(StateFlagsString.Idle, monster.FSM!.CurrentStateFlag);
    }

    /// <summary>
    /// Turns a row name of Reachable into script calls on the hero. A name without a case does
    /// nothing, and the test would then wait for a state that does not come.
    /// </summary>
    private void Drive(string what)
    {
        switch (what)
        {
            case "attack":
                EntityExtend.Attack(Swing(1));
                break;
            case "hit":
                EntityExtend.BeAttack(Hit(HitStyle.Normal, 1, ForceHitType.YES, Hero, Foe));
                break;
            case "buff":
                var buff = DataCachePoolMgr.GetCacheBuffStateData();
                (buff.launther, buff.motion) = (Hero, "cheer");
                EntityExtend.DoBuffState(buff);
                break;
            case "death":
                EntityExtend.EntityDeath(Hero);
                break;
            // One order serves both rows, since a deadly hit leads through Dead to Destroy; the
            // rows differ only in the state they wait for.
            case "killing hit" or "destruction":
                EntityExtend.BeAttack(Kill(attacker: Foe, victim: Hero));
                break;
            case "revival":
                // Only a dead role has something to be revived from, so the death comes first, in
                // the same frame.
                EntityExtend.EntityDeath(Hero);
                EntityExtend.EntityRevive(Hero);
                break;
            case "jump":
                EntityExtend.PlayJump(Hero, 0.5f, new Vector3(3, 0, 0), null);
                break;
            case "merge":
                EntityExtend.PlayMerge(Hero, 0.3f, 0, 4009, "appear", null);
                break;
            case "crawl":
                // Crawling starts from CrawlIdle: with that state set first, the order to move
                // leads to Crawl.
                EntityExtend.SetState(Hero, (int)StateFlags.CrawlIdle);
                EntityExtend.NavigateTo(Hero, new Vector3(3, 0, 3));
                break;
            case "crawl idle":
                EntityExtend.SetState(Hero, (int)StateFlags.CrawlIdle);
                break;
        }
    }

    /// <summary>
    /// The blow number sets the report number, 100 + blow, and is also the animator unless one is
    /// given. Once handed to EntityExtend the record belongs to the game, which puts it back in the
    /// cache, so a caller must not use it twice.
    /// </summary>
    private static AttackData Swing(int blow, long attacker = Hero, int? animator = null)
    {
        var attack = DataCachePoolMgr.GetCacheAttackData();
        (attack.Launther, attack.skillGUID, attack.animator, attack.isNormal) = (attacker, 100 + blow, animator ?? blow, true);
        return attack;
    }

    /// <summary>
    /// Every hit carries the same number, 7, and a backward push at speed 10; a test that needs
    /// another speed changes the record before handing it over.
    /// </summary>
    private static BeAttackData Hit(int style, float step, int force, long victim = Hero, long attacker = Foe)
    {
        var hit = DataCachePoolMgr.GetCacheBeAttackData();
        (hit.beAttackId, hit.Launther, hit.skillGUID, hit.hitstyle, hit.forceHit) = (victim, attacker, 7, style, force);
        (hit.hitbackstep, hit.hitbackspeed, hit.hitheight, hit.hitdir) = (step, 10, 1.5f, HitDir.Back);
        return hit;
    }

    private static BeAttackData Kill(long attacker = Hero, long victim = Foe)
    {
        var hit = DataCachePoolMgr.GetCacheBeAttackData();
        (hit.beAttackId, hit.Launther, hit.isDeath) = (victim, attacker, true);
        return hit;
    }
}
