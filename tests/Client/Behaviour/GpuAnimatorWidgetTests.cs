/*
 * Checks what the widget and its twin write into each renderer's property block, which is where a
 * baked animation becomes visible. The constructor builds a model of four parts with a bake of two
 * clips and two colour schemes, and initialises the widget from it. The tests then play, pause,
 * recolour or dispose, and read the properties back through Read. A property that was not written
 * reads as NaN, and the tests use this to show that a call had no effect.
 */
using Ext.UI;
using Wy.Behaviour;
using Wy.Host.Rendering;
using WyCommon.Utils;

namespace Wy.Client.Tests;

/// <summary>
/// The widget that plays a baked model through its renderers' properties, on a body, a hat, a cape and an unmapped shadow.
/// </summary>
public sealed class GpuAnimatorWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly SceneObject _model = new("Crowd");
    /// <summary>
    /// Shared by every part, so a keyword set on it can be read through any of the renderers.
    /// </summary>
    private readonly Material _material = new(Shader.Find("Lit")!);
    private readonly MeshRenderer _body, _hat, _cape, _shadow;
    private readonly GpuAnimatorWidget _widget;

    /// <summary>
    /// The bake is filled in before the widget is initialised, because Init reads it. The shadow
    /// has no entry in the map on purpose.
    /// </summary>
    public GpuAnimatorWidgetTests()
    {
        (_body, _hat, _cape, _shadow) = (Part("body"), Part("hat"), Part("cape"), Part("shadow"));
        var player = _model.AddComponent<GpuAnimPlayer>();
        // Idle covers 30 frames from frame 0, shows the hat and hides the cape. Walk covers 24
        // frames from frame 30 and names no parts.
        player.mGpuAnimationDate = new GpuAnimationDate
        {
            mBoneNum = GpuBoneNum.TwoBone,
            UseCrossAnimation = true,
            mAnimatClips =
            [
                new("idle", 0, 30, ["hat"], ["cape"]),
                new("walk", 30, 24, [], []),
            ],
            mChildsMap =
            [
                new() { Name = "body", Uvs = new Vector4(1, 1, 0, 0) },
                new() { Name = "hat", Uvs = new Vector4(0.5f, 0.5f, 0.5f, 0) },
                new() { Name = "cape", Uvs = new Vector4(2, 2, 2, 2) },
            ],
            mMatColorTpyes =
            [
                new("plain", [Color.Red, Color.Green, Color.Blue, Color.White]),
                new("dark", [Color.Black, Color.Black, Color.Black, Color.Gray]),
            ],
        };
        _widget = _model.AddComponent<GpuAnimatorWidget>();
        _widget.Init(VdUIPluginFactory.Instance.GetGpuAnimPlayer(_model));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Init_sets_the_keywords_and_each_renderer_takes_its_uvs_or_the_first_entrys()
    {
        Material material = _body.SharedMaterial!;
        // Only the keyword at the bake's bone count may be on; TwoBone is the second of the four.
        Assert.Equal([false, true, false, false], GpuAnimatorWidget.BoneKeywords.Select(k => material.Keywords.Contains(k)));
        Assert.True(material.Keywords.Contains(GpuAnimatorWidget.CrossKeyword));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0), Read(_hat, "_UVset"));
        Assert.Equal(new Vector4(2, 2, 2, 2), Read(_cape, "_UVset"));
        // The shadow is not in the map and gets the values of the first entry, the body's.
        Assert.Equal(new Vector4(1, 1, 0, 0), Read(_shadow, "_UVset"));
        Assert.Null(VdUIPluginFactory.Instance.GetGpuAnimPlayer(new SceneObject("bare")));

        // Without a player Init logs one error and does not throw.
        new SceneObject("late").AddComponent<GpuAnimatorWidget>().Init(null);
        Assert.Equal(1, _engine.ExpectError("_iGpuAnimPlayer == null"));
    }

    [Fact]
    public void Play_starts_and_writes_the_clip_stop_halts_every_renderer_and_the_next_play_restarts()
    {
        _widget.PlayAnimation("idle", 0.25f);
        Assert.All(new[] { _body, _hat, _cape, _shadow }, renderer =>
        {
            Assert.Equal(1, Read(renderer, "_AnimSpeed").X);
            Assert.Equal(
                (0, 30, 0.25f),
                (Read(renderer, "_StartFrame").X, Read(renderer, "_FrameCount").X, Read(renderer, "_OffsetSeconds").X));
        });
        Assert.True(_hat.SceneObject.IsActiveSelf);
        Assert.False(_cape.SceneObject.IsActiveSelf);

        _widget.StopAnimation();
        Assert.All(new[] { _body, _hat, _cape, _shadow }, renderer => Assert.Equal(0, Read(renderer, "_AnimSpeed").X));
        // An unknown name still sets a stopped model going again, with the clip it had: the speed
        // returns to 1 and the clip stays 0.
        _widget.PlayAnimation("nothing", 0);
        Assert.Equal(1, Read(_body, "_AnimSpeed").X);
        Assert.Equal(0, _widget.defaultAnimationClip);
        // There are only two clips, so index 5 is out of range and leaves the current one.
        _widget.PlayAnimation(5, 0);
        Assert.Equal(0, _widget.defaultAnimationClip);
    }

    [Fact]
    public void A_second_play_during_a_blend_takes_its_slot_and_the_blend_ends_a_third_of_a_second_after_the_first()
    {
        _widget.PlayAnimation("idle", 0);
        // Longer than a third of a second, so no blend is under way when the walk starts.
        _engine.RunFor(0.4);
        Assert.False(_widget.iszero);
        Assert.Equal(0, Read(_body, "_LerpTime").X);

        _widget.PlayAnimation("walk", 0);
        _engine.RunFor(0.1);
        _widget.PlayAnimation("idle", 0);
        // The second play overwrites the incoming slot, so idle's frames 0 and 30 replace walk's,
        // while the clip being left stays where it was.
        Assert.Equal((0, 30), (Read(_body, "_StartFrameNext").X, Read(_body, "_FrameCountNext").X));
        Assert.Equal(0, Read(_body, "_StartFrame").X);
        _engine.RunFor(0.2);
        Assert.True(_widget.crossing);
        // The walk began 0.3 seconds ago, and 0.3 of a third of a second is about 0.9. Had the
        // second play restarted the blend, this would be about 0.6.
        Assert.InRange(Read(_body, "_LerpTime").X, 0.8f, 1);
        _engine.RunFor(0.1);
        Assert.False(_widget.crossing);
        // The blend ran from 0 to 1 and rests there. The flag tells which end it rests at: false
        // at 0 before, true at 1 now.
        Assert.True(_widget.iszero);
        Assert.Equal(1, Read(_body, "_LerpTime").X);
    }

    [Fact]
    public void A_play_while_paused_or_after_dispose_changes_nothing_and_resume_does_not_replay_it()
    {
        _widget.PlayAnimation("idle", 0);
        _widget.Pause();
        _widget.PlayAnimation("walk", 0);
        _widget.Resume();
        Assert.Equal(0, _widget.defaultAnimationClip);
        // NaN means that the incoming slot was never written, so the walk was dropped and not kept
        // for Resume.
        Assert.True(float.IsNaN(Read(_body, "_StartFrameNext").X));

        _widget.Dispose();
        Assert.Equal(0, Read(_body, "_AnimSpeed").X);
        _widget.PlayAnimation("walk", 0);
        Assert.True(float.IsNaN(Read(_body, "_StartFrameNext").X));
        // The component is gone only after the engine's next step.
        _engine.Step();
        Assert.False(_widget.IsAlive());
    }

    [Fact]
    public void Colours_fall_back_to_the_default_scheme_and_random_bodies_spare_the_clips_own()
    {
        // An unknown scheme name falls back to the first scheme, whose first colour is red.
        _widget.SetColors("none");
        Assert.Equal((Vector4)Color.Red, Read(_body, "_Color_r"));
        _widget.SetColors(1);
        // Scheme 1 is the dark one, and its fourth colour, gray, goes to this property.
        Assert.Equal((Vector4)Color.Gray, Read(_hat, "_Color_norgb"));

        _widget.PlayAnimation("idle", 0);
        var seen = new HashSet<bool>();
        // Repeated so that the body has ample chance to be seen both shown and hidden, while the
        // hat and cape, which idle names, must hold still in every round.
        for (int i = 0; i < 64; i++)
        {
            _widget.RandomShowBodys();
            Assert.True(_hat.SceneObject.IsActiveSelf);
            Assert.False(_cape.SceneObject.IsActiveSelf);
            seen.Add(_body.SceneObject.IsActiveSelf);
        }
        Assert.Equal(2, seen.Count);
        Assert.Empty(_widget.noChangeList);
    }

    [Fact]
    public void A_ui_model_with_a_bake_stands_plays_its_motions_as_clips_and_lets_go_on_reset()
    {
        // The widget from the constructor has to be gone first, or the lookup below could find it
        // instead of the one the UI model adds.
        _widget.Dispose();
        _engine.Step();
        WyUI.UIPluginFactory.Register(VdUIPluginFactory.Instance);
        var model = new WyUI.UIModel(null, null);

        // Called directly, as if the model had just finished loading.
        model.onLoadModel("crowd", true, _model);
        var shown = _model.GetComponent<GpuAnimatorWidget>()!;
        // The first clip plays without having been asked for.
        Assert.Equal((0, 1), (Read(_body, "_StartFrame").X, Read(_body, "_AnimSpeed").X));
        _engine.RunFor(0.4);
        model.playMotion("walk");
        Assert.Equal(30, Read(_body, "_StartFrameNext").X);

        // The widget was fetched beforehand, so its state can still be read after the model lets
        // go of it.
        model.Destroy();
        Assert.True(shown._isDispose);
        Assert.Equal(0, Read(_body, "_AnimSpeed").X);
    }

    [Fact]
    public void The_twin_that_holds_its_bake_replays_the_last_clip_for_a_name_it_lacks_and_picks_bodies_by_number()
    {
        var twin = new SceneObject("Twin");
        var (body, hat, cape) = (Part("body", twin), Part("hat", twin), Part("cape", twin));
        var animator = twin.AddComponent<GpuAnimator>();
        // Without a bake Init gathers no renderers, so it has to be called again once the bake is
        // set.
        animator.Init();
        Assert.Empty(animator.mChildRenders);

        animator.mGpuAnimDate = _model.GetComponent<GpuAnimPlayer>()!.mGpuAnimationDate;
        animator.Init();
        animator.PlayAnimation("walk", 0);
        // The walk's start frame of 30 stays but the new offset of 0.5 is written, so the last
        // clip is really played again.
        animator.PlayAnimation("nothing", 0.5f);
        Assert.Equal((30, 0.5f), (Read(body, "_StartFrame").X, Read(cape, "_OffsetSeconds").X));

        // The walk names no parts of its own, which leaves the hat free to change.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 64; i++)
        {
            animator.RandomShowBodys();
            seen.Add(hat.SceneObject.IsActiveSelf);
        }
        Assert.Equal(2, seen.Count);

        // The numbers are positions among the parts: 0 is the body and 2 the cape, and 9 is past
        // the end and ignored.
        animator.SelectBodys([0, 2, 9]);
        Assert.Equal([true, false, true], new[] { body, hat, cape }.Select(part => part.SceneObject.IsActiveSelf));
    }

    private MeshRenderer Part(string name, SceneObject? model = null)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent((model ?? _model).Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _material;
        return renderer;
    }

    private static Vector4 Read(Renderer renderer, string name)
    {
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block);
        // NaN equals no expected number, so a missing property cannot pass for a written zero.
        return block.TryGet(name, out var value) ? value.Vector : new Vector4(float.NaN);
    }
}
