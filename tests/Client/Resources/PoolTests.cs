/*
 * Checks the pools that lend out models, panels, effects and sounds: how requests are answered,
 * how an instance is restored, and when spares and pools end. A test takes instances through the
 * rig, which runs frames until the pool answers, changes them, and gives them back with
 * PoolMgr.Destroy. What happens on the return is checked before the next Take, and what the next
 * borrower sees after it. Requests made without the rig are answered to Note, which collects them
 * in _answers in the order of arrival.
 */
using Wy.Host.Animation;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.Resources;
using WyBundle;

namespace Wy.Client.Tests.Resources;

public sealed class PoolTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    private readonly List<(string Path, bool Ok, SceneObject? Instance)> _answers = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Requests_wait_for_the_bundle_in_order_and_are_answered_at_once_when_the_pool_exists()
    {
        // Fails the test if it is called, so the withdrawal needs no assertion of its own.
        InstanceHandler withdrawn = (_, _, _) => Assert.Fail("It was withdrawn by an earlier requester.");
        ModelLoader.Load(1, Note, false, PoolType.None, PoolUseType.Model);
        PoolMgr.CreatePool("models/hero", Note, false, PoolType.Level, PoolUseType.Model);
        // This answer withdraws the request queued behind it while the queue is being answered, so
        // the queue must cope with a change from within a callback.
        AssetUtils.Load("Hero", (_, _, _) => ModelLoader.UnLoad(1, withdrawn), false, PoolType.UseTime, PoolUseType.Model);
        ModelLoader.Load(1, withdrawn, false, PoolType.UseTime, PoolUseType.Model);
        // Nothing may be answered inside the call while the bundle is still loading.
        Assert.Empty(_answers);
        _rig.RunUntil(() => _answers.Count == 2);

        // The pool exists by now, so the third answer is there without another frame. The path was
        // asked for with capitals and is reported in lower case.
        PoolMgr.Create("Models/Hero", Note, false, PoolType.None, PoolUseType.Model);

        Assert.All(_answers, answer => Assert.Equal(("models/hero", true), (answer.Path, answer.Ok)));
        // The middle answer belongs to CreatePool, which makes the pool and lends nothing out.
        Assert.Equal(["hero", null, "hero"], _answers.Select(answer => answer.Instance?.Name));
        Assert.NotSame(_answers[0].Instance, _answers[2].Instance);
        // The first request asked for None and the pool request behind it for Level; the instance
        // handed to the first carries Level.
        Assert.Equal(PoolType.Level, _answers[0].Instance!.GetComponent<PoolObj>()!.PType);
    }

    [Fact]
    public void What_cannot_be_had_is_refused_and_a_retry_waits_for_a_new_load()
    {
        ModelLoader.Load(2, Note, false, PoolType.UseTime, PoolUseType.Model);
        AssetUtils.Load("Nobody", Note, false, PoolType.UseTime, PoolUseType.Model);
        PoolMgr.Create("sounds/step", Note, false, PoolType.UseTime, PoolUseType.Model);
        // The empty path marks the opening call, which only sends the first request and notes
        // nothing.
        Retry("", false, null);
        _rig.RunUntil(() => _answers.Count == 5);

        Assert.Equal(["2", "nobody", "sounds/step", "nowhere", "nowhere"], _answers.Select(answer => answer.Path));
        Assert.DoesNotContain(_answers, answer => answer.Ok || answer.Instance is not null);
        // Two logged failures for two answers show that the second request was loaded anew and not
        // refused from memory.
        Assert.Equal(2, _rig.ExpectError("loadAsync Fail url = nowhere"));

        void Retry(string path, bool ok, SceneObject? instance)
        {
            if (path != "")
                Note(path, ok, instance);
            // The request is repeated from inside its own refusal. If it were refused at once,
            // this would call itself without end.
            PoolMgr.Create("nowhere", Retry, false, PoolType.UseTime, PoolUseType.Model);
        }
    }

    [Fact]
    public void A_model_comes_back_as_it_went_out_and_without_what_was_tied_to_it()
    {
        var hero = _rig.Take("models/hero", PoolUseType.Model);
        var effect = new SceneObject("effect", hero.Transform);
        var owner = new SceneObject("owner");
        // AddRef ties the effect to the model, so that it goes when the model is given back.
        hero.GetComponent<PoolObj>()!.AddRef(effect);
        hero.Transform.SetParent(owner.Transform);
        hero.Transform.LocalScale = new Vector3(3);
        hero.GetComponentInChildren<Renderer>()!.Enabled = false;
        hero.SetActive(false);

        PoolMgr.Destroy(hero);
        // The owner goes after the model was given back. The model survives only if it has left
        // its parent by then.
        owner.Destroy();
        _rig.Step();

        // A resting model stays active but is moved far away, to 100000 on the Z axis.
        Assert.Equal(100000, hero.Transform.Position.Z);
        Assert.Same(hero, _rig.Take("models/hero", PoolUseType.Model));
        Assert.Equal((Vector3.Zero, Vector3.One, true), (hero.Transform.Position, hero.Transform.LocalScale, hero.IsActive));
        Assert.True(hero.GetComponentInChildren<Renderer>()!.Enabled);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void A_model_comes_back_with_its_parts_as_the_template_made_them()
    {
        var hero = _rig.Take("models/hero", PoolUseType.Model);
        var body = hero.GetComponentInChildren<MeshRenderer>()!;
        var values = new PropertyBlock();
        values.SetVector("_Reach", new Vector4(1, 2, 3, 4));
        body.SetPropertyBlock(values);
        body.Transform.LocalPosition = new Vector3(2, 0, 0);
        body.Transform.LocalScale = new Vector3(5, 1, 1);
        body.SceneObject.SetActive(false);
        // This object is not in the template, and a part of the template is moved into it. The
        // return has to deal with both without resetting the newcomer.
        var moved = new SceneObject("moved", hero.Transform);
        hero.GetComponentInChildren<ParticleSystem>()!.Transform.SetParent(moved.Transform);
        moved.Transform.LocalPosition = new Vector3(0, 7, 0);

        PoolMgr.Destroy(hero);
        Assert.Same(hero, _rig.Take("models/hero", PoolUseType.Model));

        var part = body.Transform;
        Assert.Equal((Vector3.Zero, Vector3.One, true), (part.LocalPosition, part.LocalScale, part.SceneObject.IsActiveSelf));
        // The block still holds _Reach from above, so it is empty afterwards only if the
        // renderer's own values were cleared and the read replaced the old content.
        body.GetPropertyBlock(values);
        Assert.True(values.IsEmpty);
        // What was added while it was out is not the template's, and what moved into it is left where it went.
        Assert.Equal(new Vector3(0, 7, 0), moved.Transform.LocalPosition);
    }

    [Fact]
    public void A_resting_model_is_frozen_in_its_first_state_with_its_particles_off()
    {
        var hero = _rig.Take("models/hero", PoolUseType.Model);
        var animator = hero.GetComponent<Animator>()!;
        var aura = hero.GetComponentInChildren<ParticleSystem>()!.SceneObject;
        int first = animator.CurrentStateId;
        animator.SetFloat("speed", 1);
        // The model must really have left its first state, or the comparison after the return
        // would prove nothing.
        _rig.RunUntil(() => animator.CurrentStateId != first);

        PoolMgr.Destroy(hero);
        // Checked before the next Take: the state and the parameters are reset on the way in, not
        // on the way out.
        Assert.Equal((first, 0f), (animator.CurrentStateId, animator.GetFloat("speed")));
        Assert.Equal((false, false), (animator.Enabled, aura.IsActive));

        _rig.Take("models/hero", PoolUseType.Model);
        Assert.Equal((true, true), (animator.Enabled, aura.IsActive));
    }

    [Fact]
    public void A_panel_goes_out_with_the_layout_that_it_was_made_with()
    {
        var panel = _rig.Take("ui/panel", PoolUseType.UI).GetComponent<RectTransform>()!;
        // Parent, pivot, anchors, offsets and scale are all changed here, as a screen might do
        // with a borrowed panel.
        panel.Transform.SetParent(new SceneObject().AddComponent<RectTransform>().Transform);
        panel.Pivot = Vector2.One;
        panel.Stretch(5);
        panel.Transform.LocalScale = new Vector3(2);

        PoolMgr.Destroy(panel.SceneObject);
        // The result is dropped because the pool's only spare is the same panel, which the checks
        // below read.
        _rig.Take("ui/panel", PoolUseType.UI);

        // From (10, 20) to (210, 120) the panel is 200 wide and 100 high, as before it was
        // stretched.
        Assert.Equal((new Vector2(10, 20), new Vector2(210, 120)), (panel.OffsetMin, panel.OffsetMax));
        Assert.Equal((new Vector2(0.5f), Vector3.One), (panel.AnchorMax, panel.Transform.WorldScale));
    }

    [Theory]
    [InlineData("effects/spark", PoolUseType.Effect, false)]
    [InlineData("models/a", PoolUseType.Effect, true)]
    [InlineData("ui/panel", PoolUseType.UI, false)]
    public void Panels_and_effects_with_particles_rest_inactive(string path, PoolUseType kind, bool restsActive)
    {
        var instance = _rig.Take(path, kind, count: 1);
        Assert.True(instance.IsActive);

        PoolMgr.Destroy(instance);

        Assert.Equal(restsActive, instance.IsActive);
    }

    [Fact]
    public void A_pool_keeps_101_spares_and_an_instance_without_a_pool_is_destroyed()
    {
        // All 102 are taken before one is given back, so they are different objects.
        var instances = Enumerable.Range(0, 102).Select(_ => _rig.Take("models/a", PoolUseType.None)).ToList();
        instances.Add(_rig.Take("models/b", PoolUseType.None, PoolType.None));

        instances.ForEach(PoolMgr.Destroy);
        // Surplus instances are not gone at once, so some time passes before they are counted.
        _rig.RunFor(0.4);

        // Indexes 0 to 100 are kept. Index 101 is one too many, and index 102 comes from models/b,
        // which has no pool because it was asked for with None.
        Assert.Equal(instances[..101], instances.Where(instance => instance.IsAlive()));
        Assert.False(PoolCacheMgr.HasPool("models/b"));
    }

    [Theory]
    [InlineData(PoolType.None, true)]
    [InlineData(PoolType.None, false)]
    [InlineData(PoolType.UseTime, true)]
    public void A_model_given_back_outlives_its_parent_that_goes_in_the_same_frame(PoolType type, bool parentFirst)
    {
        var model = _rig.Take("models/a", PoolUseType.Effect, type);
        var effect = new SceneObject("effect");
        model.Transform.SetParent(effect.Transform);

        if (parentFirst)
            effect.Destroy();
        // With parentFirst the parent is already marked for destruction when its child is given
        // back, and it is destroyed a second time below. The model must leave it in time either
        // way.
        PoolMgr.Destroy(model);
        effect.Destroy();
        _rig.Step();

        Assert.True(model.IsAlive());
        Assert.Equal(100000, model.Transform.Position.Z);
        // A model without a pool also survives the frame at the resting place and is destroyed
        // only a little later; a pooled one stays.
        _rig.RunFor(0.4);
        Assert.Equal(type != PoolType.None, model.IsAlive());
    }

    [Fact]
    public void An_instance_given_back_twice_is_destroyed_and_counted_once()
    {
        var twice = _rig.Take("ui/panel", PoolUseType.UI);
        _rig.Take("ui/panel", PoolUseType.UI);

        PoolMgr.Destroy(twice);
        PoolMgr.Destroy(twice);

        // Two panels were out and one came back, so one is left. Counting the second return would
        // give zero.
        Assert.Equal(1, PoolCacheMgr.GetPool("ui/panel")!.UsedCount);
        // The instance must not remain among the spares, or the pool would lend out an object that
        // is about to be destroyed.
        Assert.NotSame(twice, _rig.Take("ui/panel", PoolUseType.UI));
        Assert.Contains(_rig.Log, line => line.Text == "Pool ResId:ui/panel obj is Recycle Error");
        _rig.RunUntil(() => !twice.IsAlive());
    }

    [Fact]
    public void The_limit_evicts_the_longest_idle_pool_that_has_nothing_out()
    {
        PoolMgr.OnLoadLevel();
        // This one stays out, which protects its pool although it is the oldest. Of the other two,
        // b was given back before c and so has been idle longer.
        _rig.Take("models/a", PoolUseType.Model);
        PoolMgr.Destroy(_rig.Take("models/b", PoolUseType.Model));
        PoolMgr.Destroy(_rig.Take("models/c", PoolUseType.Model));
        _rig.RunFor(6);

        _rig.Take("models/hero", PoolUseType.Model);

        Assert.Equal(["a", "c", "hero"], Pools());
    }

    [Fact]
    public void Pools_end_with_their_scene_or_their_live_time()
    {
        _rig.Take("models/a", PoolUseType.Model, PoolType.Level);
        var lent = _rig.Take("models/b", PoolUseType.Model, minutes: 0);
        PoolMgr.Destroy(_rig.Take("models/c", PoolUseType.Model, minutes: 0));
        _rig.Take("models/hero", PoolUseType.Model, PoolType.Global, minutes: 0);

        PoolMgr.OnLoadLevel();
        // a ends with its scene although its instance is still out, and c is idle with no live
        // time left. b is kept for now by its lent instance, hero by being Global.
        Assert.Equal(["b", "hero"], Pools());

        _rig.RunFor(61);
        Assert.Equal(["hero"], Pools());
        // The pool of b has ended, but the instance that it lent is left to its borrower.
        Assert.True(lent.IsAlive());
    }

    [Fact]
    public void An_audio_pool_gives_its_main_object_before_and_after_it_exists_and_after_its_bundle_was_closed()
    {
        var clips = new List<Asset?>();
        for (int i = 1; i <= 3; i++)
        {
            AppPoolExtend.CreateAssetPool("sounds/step", (_, _, clip) => clips.Add(clip), putype: PoolUseType.Audio);
            _rig.RunUntil(() => clips.Count == i);
            // Closes the bundle but keeps what was loaded from it, so the third round asks a pool
            // whose bundle is gone.
            if (i == 2)
                AssetCache.Instance.ClearObject("sounds/step", unloadAllLoadedObjects: false);
        }

        Assert.All(clips, clip => Assert.Equal("step", clip?.Name));
    }

    [Fact]
    public void Spare_records_are_kept_once_and_up_to_the_maximum()
    {
        var pool = new CacheObjectPool<object>(0, 2);
        object[] records = [new(), new(), new()];

        foreach (int index in (int[])[0, 0, 1, 2])
            pool.Recycle(records[index]);

        // The second return of record 0 is ignored, and record 2 exceeds the maximum of 2. The
        // spares come out last in, first out: 1, then 0. The third object is none of the records,
        // which IndexOf reports as -1.
        Assert.Equal([1, 0, -1], Enumerable.Range(0, 3).Select(_ => Array.IndexOf(records, pool.GetObject())).ToList());
    }

    /// <summary>
    /// Looks only for the four models that these tests use; a pool of another path would not show
    /// up.
    /// </summary>
    private static List<string> Pools() =>
        [.. ((string[])["a", "b", "c", "hero"]).Where(name => PoolCacheMgr.HasPool($"models/{name}"))];

    private void Note(string path, bool ok, SceneObject? instance) => _answers.Add((path, ok, instance));
}
