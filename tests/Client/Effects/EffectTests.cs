/*
 * Follows effects from their request to their end: a record is filled, a model is borrowed from a
 * pool, the effect plays by its type and binding, and the model goes back. Tests fill the record
 * with Request, pass it to EffectExtend or EffectMgr and wait in Loaded, since a model arrives
 * some frames later. They then advance time and look at what must be left behind: GetEffect for
 * the registry, Pools.Lent for models still out, and the callbacks for what was reported. Models
 * and records are reused, so several tests also check that changes to them were undone.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Particles;
using Wy.ScriptApi;
using WyBundle;

namespace Wy.Client.Tests;

public sealed class EffectTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected scale is the scaler applied twice: 2 gives 4 and 1.25 gives 1.5625. A
    /// full-screen effect is the exception in height, where 1.25 is applied once.
    /// </summary>
    [Theory]
    [InlineData(EffectType.Simple, 2f, 4f, 4f)]
    [InlineData(EffectType.Simple, 0f, 0f, 0f)]
    [InlineData(EffectType.FullScreen, 1.25f, 1.5625f, 1.25f)]
    public void A_model_goes_back_to_its_pool_as_it_came(int kind, float scaler, float across, float up)
    {
        var effect = EffectFactory.Create(1, kind);
        effect.Initilize(Request(1, "beam"), Vector3.Zero, scaler);
        effect.Execute();
        _game.RunUntil(() => effect.EffectObject is not null);
        var model = effect.EffectObject!;

        // The renderer on the model's root is scaled a second time, as effect data expects.
        Assert.Equal(new Vector3(across, up, across), model.Transform.LocalScale);
        // Changes the transform once more while the model is out, so that giving it back has to
        // undo more than the first scaling.
        effect.ChangeEffectTrans(new Vector3(2, 0, 2), new Vector3(3));
        effect.Dispose();
        _game.Step();

        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        // Still alive and no longer lent: the model was returned for reuse, not destroyed.
        Assert.True(model.IsAlive());
        Assert.Equal(0, Pools.Lent("effects/beam"));
    }

    [Fact]
    public void A_timed_effect_reports_its_end_and_then_leaves_the_registry_and_its_record()
    {
        var caster = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var events = new List<string>();
        var data = Request(5, "spark", duration: 0.5f, bindtype: EffectBindType.CasterWorldSpace);

        EffectExtend.CreateSkillEffect(
            data, 1, 0, Vector3.Zero, (id, go) => events.Add($"end {id} {go is not null}"), id => events.Add($"begin {id}"));
        // Begin is the first event. Time is only run on after it, so loading does not eat into the
        // 0.5 s of play, which the 0.6 s then outlasts.
        _game.RunUntil(() => events.Count == 1);
        var particles = Loaded(5).EffectObject!.GetComponent<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        _game.RunFor(0.6);

        Assert.Equal(["begin 5", "end 5 True"], events);
        Assert.Null(EffectMgr.Instance.GetEffect(5));
        Assert.True(data.IsDispose());
        Assert.Equal(0, Pools.Lent("effects/spark"));
        // The next caller gets the very same record, so a request must not be read or changed once
        // its effect has ended.
        Assert.Same(data, EffectExtend.GetEffectData());
    }

    [Fact]
    public void A_request_with_a_live_key_replaces_that_effect()
    {
        // The first effect is fully loaded before its key is used again, so replacing it has to
        // return a model that is really out.
        EffectMgr.createEffect(Request(9, "aura"), new Vector3(1, 0, 0), null);
        var first = Loaded(9);

        EffectMgr.createEffect(Request(9, "spark"), new Vector3(2, 0, 0), null);
        var second = Loaded(9);
        _game.Step();

        Assert.True(first.getIsDestroy());
        // ResId names the pool a model came from, which proves that key 9 now belongs to the new
        // request.
        Assert.Equal("effects/spark", second.EffectObject!.GetComponent<PoolObj>()!.ResId);
        Assert.Equal(0, Pools.Lent("effects/aura"));
    }

    /// <summary>
    /// For a bone, the bundle name carries the bone after the underscore: "spark_handR" borrows
    /// from effects/spark and hangs the effect on "handR".
    /// </summary>
    [Theory]
    [InlineData(EffectBindType.TargetLocalSpace, "aura", "effects/aura")]
    [InlineData(EffectBindType.TargetBone, "spark_handR", "effects/spark")]
    public void An_effect_bound_to_an_entity_ends_with_it(int bindtype, string bundle, string pool)
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        var target = _game.Spawn<NetPlayer>(2, RoleType.Player, new Vector3(3, 0, 0));
        bool hasEnded = false;
        EffectExtend.CreateSkillEffect(Request(3, bundle, bindtype: bindtype), 1, 2, Vector3.Zero, null, null);
        var effect = Loaded(3);
        // Set after loading, to catch a completion caused by the target's end. There must be none:
        // the effect is cut off, not completed.
        effect.OnPlayComplete = (_, _) => hasEnded = true;
        Assert.True(effect.Transform.IsWithin(target.Transform));
        if (bindtype == EffectBindType.TargetBone)
            Assert.Equal("handR", effect.Transform.Parent!.Name);

        EntityExtend.DestoryEntity(2);
        _game.Step(3);

        Assert.False(effect.IsAlive());
        Assert.Null(EffectMgr.Instance.GetEffect(3));
        Assert.Equal(0, Pools.Lent(pool));
        Assert.False(hasEnded);
    }

    [Fact]
    public void A_pick_up_flies_into_its_target_and_then_leaves_without_a_word()
    {
        var target = _game.Spawn<NetPlayer>(2, RoleType.Player, new Vector3(0, 0, 2));
        var calls = new List<int>();
        var data = Request(4, "spark");
        data.etype = EffectType.pickUp;
        EffectExtend.CreateSkillEffect(data, 0, 2, new Vector3(5, 0, 0), (id, _) => calls.Add(id), calls.Add);
        var effect = Loaded(4);
        // After 0.9 s the effect is within one unit of a point just above the target's origin;
        // after 1.2 s it has arrived and is gone.
        _game.RunFor(0.9);
        Assert.True(Vector3.Distance(effect.Transform.Position, target.Position + Vector3.Up) < 1);

        _game.RunFor(0.3);
        // Asking for a colour on a key that has already left must do nothing and bring no effect
        // back.
        EffectExtend.ChangeEffectColor(4, Color.Red);

        Assert.Null(EffectMgr.Instance.GetEffect(4));
        Assert.Equal(0, Pools.Lent("effects/spark"));

        // Without a duration the play time is over at the start; no begin is reported, and no end of the flight.
        Assert.Equal([4], calls);
    }

    [Fact]
    public void A_line_grows_to_its_target_in_a_second_and_then_follows_it()
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        var target = _game.Spawn<NetPlayer>(2, RoleType.Player, new Vector3(0, 0, 10));
        var data = Request(6, "beam");
        data.etype = EffectType.Line;
        EffectExtend.CreateSkillEffect(data, 1, 2, Vector3.Zero, null, null);
        // The model's transform is kept because the model outlives the effect in its pool, where
        // its scale is checked at the end.
        var beam = Loaded(6).EffectObject!.Transform;
        _game.RunFor(0.5);
        // The model's z scale is the length of the line. Halfway through the second it is about 5
        // of the 10 units to the target.
        Assert.InRange(beam.LocalScale.Z, 3, 7);

        _game.RunFor(0.7);
        Assert.Equal(10, beam.LocalScale.Z, 0.1f);
        // Once grown, the line takes a new distance within two frames instead of growing again: 10
        // becomes 4.
        EntityExtend.Kick(2, new Vector3(0, 0, 4));
        _game.Step(2);

        Assert.Equal(4, beam.LocalScale.Z, 0.1f);
        Assert.True(Vector3.Dot(beam.Forward, Vector3.Forward) > 0.99f);
        EffectExtend.RemoveEffect(6);
        _game.Step();
        Assert.Equal(Vector3.One, beam.LocalScale);
    }

    [Fact]
    public void A_path_effect_flies_home_on_its_eases_and_reports_its_own_object()
    {
        var caster = _game.Spawn<NetPlayer>(1, RoleType.Player, new Vector3(4, 0, 3));
        SceneObject? reported = null;
        // The arguments give x but no y. An error naming y is expected for that, and the effect
        // still flies to its end.
        var data = Request(2, "spark", duration: 0.5f);
        (data.etype, data.arguments) = (EffectType.Path, """{ "x": 1 }""");
        EffectExtend.CreateSkillEffect(data, 1, 0, Vector3.Zero, (_, go) => reported = go, null);
        var effect = Loaded(2);
        _game.ExpectError("y");

        _game.RunUntil(() => reported is not null);

        // What is reported is the effect's own object, not the model borrowed for it.
        Assert.Same(effect.SceneObject, reported);
        // The flight ends at the caster's x and z, 4 and 3; the height is left unchecked.
        Assert.Equal(4, effect.Transform.Position.X, 0.01f);
        Assert.Equal(3, effect.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_revolution_turns_a_third_of_a_circle_a_second_and_wears_a_colour_asked_for_early_until_it_ends()
    {
        var data = Request(3, "aura");
        data.etype = EffectType.Revolution;
        EffectMgr.createEffect(data, Vector3.Zero, null);
        // The model has not arrived yet, so the colour has to be remembered and applied once it
        // has.
        EffectExtend.ChangeEffectColor(3, Color.Red);
        var effect = Loaded(3);
        var start = effect.Transform.Forward;
        _game.RunFor(0.5);

        // The angle between the two forward directions, in degrees. The clamp matters because
        // rounding can push the dot product just past 1, where Acos gives NaN. A third of a circle
        // a second makes 60 degrees in half a second.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(start, effect.Transform.Forward), -1, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 55, 65);
        var systems = effect.EffectObject!.GetComponentsInChildren<ParticleSystem>();
        Assert.All(systems, system => Assert.Equal(Color.Red, system.StartColor));

        EffectExtend.RemoveEffect(3);
        _game.Step();
        // The particle systems belong to a pooled model: a colour left on them would show up in
        // the next effect that borrows it.
        Assert.DoesNotContain(systems, system => system.StartColor == Color.Red);
    }

    [Fact]
    public void Only_the_effects_that_raised_the_shown_count_lower_it()
    {
        var counted = Request(1, "spark");
        counted.showType = 1;
        var empty = Request(2, "");
        empty.showType = 1;
        EffectMgr.createEffect(counted, Vector3.Zero, null);
        EffectMgr.createEffect(empty, Vector3.Zero, null);
        // Both requests have showType 1, but the second never raised the count. Removing it must
        // therefore leave 1, or the count would fall too low when the first one goes.
        Assert.Equal(1, EffectExtend.GetShowEffectCount());

        EffectExtend.RemoveEffect(2);
        Assert.Equal(1, EffectExtend.GetShowEffectCount());
        EffectExtend.RemoveEffect(1);
        Assert.Equal(0, EffectExtend.GetShowEffectCount());
    }

    [Fact]
    public void A_missing_model_completes_the_effect_with_an_error()
    {
        var ends = new List<bool>();
        EffectMgr.createEffect(Request(8, "nothing"), Vector3.Zero, (_, go) => ends.Add(go is null));

        // The callback has run before createEffect returns, with null for the object, so a caller
        // waiting for the end is not left hanging.
        Assert.Equal([true], ends);
        Assert.Null(EffectMgr.Instance.GetEffect(8));
        _game.ExpectError("特效加载错误，没有这个特效文件：nothing");
    }

    [Fact]
    public void Scripts_load_pooled_effects_by_key_and_hear_of_unknown_ones_at_once()
    {
        _game.Lua(
            """
            answers = {}
            local function note(path, ok, fx)
                answers[#answers + 1] = path .. " " .. tostring(ok)
                spark = fx
            end
            EffectExtend.LoadEffect("NOTHING", note, false, 0, 1, 0)
            EffectExtend.LoadEffect("Spark", note, false, 0, 1, 0)
            """);
        _game.RunUntil("spark");
        // The missing effect answers first, with its name in lower case and no folder; the found
        // one answers with its full pool path.
        Assert.Equal("nothing false, effects/spark true", _game.Eval<string>("table.concat(answers, ', ')"));

        _game.Lua("EffectExtend.ReleaseEffect(spark)");
        Assert.Equal(0, Pools.Lent("effects/spark"));
    }

    [Fact]
    public void A_magic_weapon_effect_without_a_weapon_does_nothing()
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        bool isCalled = false;
        EffectExtend.CreateMWSkillEffect(Request(2, "spark", duration: 0.1f), 1, Vector3.Zero, (_, _) => isCalled = true, null);
        // Three times the requested duration: an effect that had started would have ended and
        // reported by now.
        _game.RunFor(0.3);

        Assert.False(isCalled);
        Assert.Null(EffectMgr.Instance.GetEffect(2));
    }

    /// <summary>
    /// The key serves as both uniqueID and id. With the default duration of 0, a simple effect has
    /// no end of its own and stays until it is removed or replaced.
    /// </summary>
    private static EffectData Request(int key, string bundle, float duration = 0, int bindtype = EffectBindType.WorldSpace)
    {
        var data = EffectExtend.GetEffectData();
        (data.uniqueID, data.id, data.etype, data.bundle, data.duration, data.bindtype) =
            (key, key, EffectType.Simple, bundle, duration, bindtype);
        data.poolType = (int)PoolType.Level;
        return data;
    }

    /// <summary>The live effect of a key, once its model has arrived.</summary>
    private SimpleEffect Loaded(int key)
    {
        // Looks the key up anew on each check, as the effect may not be registered yet or may have
        // been replaced. The wait cannot succeed for an effect that leaves before its model
        // arrives.
        _game.RunUntil(() => EffectMgr.Instance.GetEffect(key)?.EffectObject is not null);
        return EffectMgr.Instance.GetEffect(key)!;
    }
}
