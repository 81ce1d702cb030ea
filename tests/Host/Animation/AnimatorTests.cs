/*
 * Drives an Animator on the small model from Puppet and reads the result as the height of one
 * bone, the state's name or the clip events that were heard. The constructor loads the template,
 * copies it and puts an EventLog beside the animator. Tests then set floats and triggers and
 * advance time either by Update, which moves this animator alone by an exact amount, or by
 * stepping the engine. The expected numbers follow from Puppet's clips and states, so a change
 * there changes them here.
 */
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.Host.Tests.Assets;

namespace Wy.Host.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Close = 0.001f;

    private readonly TestEngine _engine = new();
    private readonly Template _template;
    private readonly Animator _animator;
    private readonly EventLog _log;

    public AnimatorTests()
    {
        _template = Puppet.Load();
        _animator = _template.Copy().GetComponent<Animator>()!;
        _log = _animator.SceneObject.AddComponent<EventLog>();
    }

    private float Height => HeightOf(_animator);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The blend runs from "rest" at speed 0, height 1, to "high" at speed 1, height 5. A speed of
    /// 0.25 gives 1 + 0.25 * 4 = 2; values outside that range are held to its ends, and NaN counts
    /// as the low end.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(7, 5)]
    [InlineData(float.NaN, 1)]
    public void A_blend_follows_its_parameter_and_an_update_by_zero_shows_it(float speed, float height)
    {
        _animator.SetFloat("speed", speed);
        _animator.Update(0);
        Assert.Equal(height, Height, Close);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Damping_does_not_depend_on_the_frame_rate_and_arrives(int frames)
    {
        for (int i = 0; i < frames; i++)
            _animator.DampFloat("speed", 1, 0.12f, 0.12f / frames);
        // After one damping time the value has covered 1 - 1/e = 0.632 of the way, whether in one
        // frame or in twelve.
        Assert.Equal(0.632f, _animator.GetFloat("speed"), Close);

        _animator.DampFloat("speed", 1, 0.12f, 1);
        // Exponential decay alone would still be about 0.00009 short here, so exact equality shows
        // that the value snaps to its target.
        Assert.Equal(1, _animator.GetFloat("speed"));
    }

    [Fact]
    public void A_held_value_enters_its_state_once_but_a_trigger_restarts_it()
    {
        _animator.SetFloat("action", 1);
        _animator.Update(0.3f);
        _animator.Update(0.3f);
        // Two updates of 0.3 take "rise" to 0.6 of its climb to 10. Had the held value entered the
        // state again, the height would be 3.
        Assert.Equal(6, Height, Close);

        // The value is cleared first, so that only the trigger can be what restarts "rise"; 0.1
        // seconds later the bone is at 1.
        _animator.SetFloat("action", 0);
        _animator.SetTrigger("go");
        _animator.Update(0.1f);
        Assert.Equal(1, Height, Close);

        // Five seconds run past the end of "rise", whose "next" leads to "stand".
        _animator.Update(5);
        _animator.Update(0);
        Assert.Equal("stand", _animator.CurrentState);
    }

    [Theory]
    [InlineData(false, "high")]
    [InlineData(true, "turn")]
    public void A_trigger_latches_until_it_is_consumed_or_reset(bool reset, string reached)
    {
        // Nothing in "stand" listens for "later", so the trigger has to wait through these frames.
        // "turn" uses it only from 0.5 on: at 0.4 the state still holds, at 0.6 it has changed to
        // "high" unless the trigger was reset.
        _animator.SetTrigger("later");
        _engine.Step(3);
        _animator.Play("turn");
        _engine.RunFor(0.4);
        Assert.Equal("turn", _animator.CurrentState);

        if (reset)
            _animator.ResetTrigger("later");
        _engine.RunFor(0.2);
        Assert.Equal(reached, _animator.CurrentState);

        // Starting at 0.9 is already past the 0.5 mark, so a trigger that was still set would
        // leave "turn" at once.
        _animator.Play("turn", 0.9f);
        _engine.Step();
        Assert.Equal("turn", _animator.CurrentState);
    }

    [Fact]
    public void A_fade_that_is_interrupted_goes_on_from_the_pose_that_it_had_reached()
    {
        _animator.SetTrigger("lift");
        _animator.Update(0.5f);
        // "high" fades in over one second, so half a second gives the middle between 1 and 5.
        Assert.Equal(3, Height, Close);

        _animator.CrossFade("stand", 1);
        _animator.Update(0);
        // The new fade has to begin at the height reached, 3, without a jump; half of it then
        // leads to the middle between 3 and 1, which is 2.
        Assert.Equal(3, Height, Close);
        _animator.Update(0.5f);
        Assert.Equal(2, Height, Close);
    }

    /// <summary>
    /// Each case covers 2.25 seconds, in one frame or in nine of 0.25. "rise" plays once and goes
    /// on to "stand", while "cycle" wraps at 1 and 2 seconds and so ends with a third "start".
    /// </summary>
    [Theory]
    [InlineData("rise", 1, "start middle end")]
    [InlineData("rise", 9, "start middle end")]
    [InlineData("cycle", 1, "start middle end start middle end start")]
    [InlineData("cycle", 9, "start middle end start middle end start")]
    public void Events_come_once_and_in_order_however_long_the_frames(string state, int frames, string expected)
    {
        // "cycle" leaves for "stand" as soon as action is not 2, so the value must be set before
        // it plays.
        _animator.SetFloat("action", state == "cycle" ? 2 : 0);
        _animator.Play(state);
        // Play raises nothing by itself; even the event at time 0 waits for an update.
        Assert.Empty(_log.Heard);

        for (int i = 0; i < frames; i++)
            _animator.Update(2.25f / frames);
        Assert.Equal(expected, string.Join(' ', _log.Heard));
    }

    [Fact]
    public void A_receiver_that_throws_spares_the_others_and_children_hear_nothing()
    {
        // Both logs on the animator's own object are receivers, and the first one throws. The
        // second must still hear "start", the exception must be reported once, and the log on the
        // child must stay empty.
        var second = _animator.SceneObject.AddComponent<EventLog>();
        var child = new SceneObject("Child", _animator.Transform).AddComponent<EventLog>();
        _log.OnEvent = () => throw new InvalidOperationException("deaf");
        _animator.SetTrigger("go");
        _engine.Step();

        Assert.Equal(1, _engine.ExpectError("deaf"));
        Assert.Equal(["start"], second.Heard);
        Assert.Empty(child.Heard);
    }

    /// <summary>
    /// The handler leaves "rise" from inside its "start" event, so the change happens while the
    /// animator is delivering events.
    /// </summary>
    [Theory]
    [InlineData("fade")]
    [InlineData("play")]
    [InlineData("destroy")]
    public void A_clip_that_was_left_raises_no_more_events(string how)
    {
        _animator.Play("rise");
        _log.OnEvent = how switch
        {
            "fade" => () => _animator.SetTrigger("lift"),
            "play" => () => _animator.Play("high"),
            _ => _animator.SceneObject.DestroyNow,
        };
        // The fade case stops at 0.1, short of "middle" at 0.5, and the steps below then cover the
        // time in which "rise" is fading out. The other cases ask for 2 seconds in one go, which
        // would pass "middle" and "end" if the clip were not left at "start".
        _animator.Update(how == "fade" ? 0.1f : 2);
        _engine.RunFor(2);
        Assert.Equal(["start"], _log.Heard);
    }

    [Fact]
    public void Speed_scales_time_and_disabling_freezes_pose_and_events()
    {
        _animator.Play("rise");
        (_animator.Speed, _animator.Speed) = (2, float.PositiveInfinity);
        _engine.Engine.Step(0.1);
        _animator.Enabled = false;
        _engine.RunFor(2);
        // The infinite speed was ignored and 2 stayed in force: 0.1 seconds count as 0.2, which is
        // height 2. The two seconds spent disabled add nothing, and another 0.1 leads to 4.
        Assert.Equal(2, Height, Close);
        Assert.Equal(["start"], _log.Heard);

        _animator.Enabled = true;
        _engine.Engine.Step(0.1);
        Assert.Equal(4, Height, Close);
    }

    /// <summary>
    /// "turn" rotates the bone, but "rest" moves only its position. Going back to the first state
    /// therefore has to restore a rotation that no clip of that state writes. The copy is made
    /// while the bone is turned, so it must not take the pose it was born with for its resting
    /// pose.
    /// </summary>
    [Fact]
    public void The_first_state_is_known_before_any_step_and_restores_even_a_posed_copy()
    {
        int first = _template.Root.GetComponent<Animator>()!.CurrentStateId;
        _animator.Play("turn", 1);
        _animator.Update(0);

        var copy = _animator.SceneObject.Copy().GetComponent<Animator>()!;
        foreach (Animator animator in (Animator[])[_animator, copy])
        {
            animator.PlayById(first);
            animator.Update(0);
            Assert.True(animator.Transform.Find("bone/tip")!.Position.IsNear(new Vector3(0, 1, 3)));
        }
    }

    /// <summary>
    /// Both animators share one controller, so an override must stay with the animator that was
    /// given it; null brings the controller's own clip back.
    /// </summary>
    [Fact]
    public void An_override_is_for_one_animator_and_can_be_undone()
    {
        var other = _template.Copy().GetComponent<Animator>()!;
        var clip = new AnimationClip("deep",
            [new Track(new Channel("bone", ChannelKind.Position, default), [0], [new(0, -4, 0, 0)])]);
        _animator.OverrideClip("rest", clip);
        _engine.Step();
        Assert.Equal((-4, 1), (Height, HeightOf(other)));

        _animator.OverrideClip("rest", null);
        _engine.Step();
        Assert.Equal(1, Height);
    }

    [Fact]
    public void Unknown_names_and_a_missing_controller_are_silent()
    {
        // "go" is a trigger and "action" is a float, so the first two calls use a known name in
        // the wrong role. The second animator has no controller at all and gets the same calls.
        foreach (Animator animator in (Animator[])[_animator, new SceneObject().AddComponent<Animator>()])
        {
            animator.SetFloat("go", 1);
            animator.SetTrigger("action");
            animator.SetTrigger(null!);
            animator.Play("nothing");
            animator.PlayById(99);
            animator.Update(float.NaN);
        }
        _engine.Step();
        Assert.Equal(("stand", 1), (_animator.CurrentState, Height));
    }

    [Fact]
    public void A_mount_does_not_drive_the_bones_of_its_rider()
    {
        // Rider and mount each have a child called "bone". The rider is placed first among the
        // siblings, where a search by name through the whole tree would meet its bone first, and
        // is disabled so that it cannot hide the mistake by posing itself.
        var rider = _template.Copy(_animator.Transform).GetComponent<Animator>()!;
        (rider.Transform.SiblingIndex, rider.Enabled) = (0, false);
        _animator.Play("high");
        _engine.Step();
        Assert.Equal((5, 1), (Height, HeightOf(rider)));
    }

    [Fact]
    public void Many_bones_follow_their_clip_read_or_not_and_a_second_animator_may_drive_them()
    {
        Transform[] bones = [.. Enumerable.Range(0, 40).Select(i => new SceneObject($"extra{i}", _animator.Transform).Transform)];
        // Makes a clip with one constant track per extra bone, matched by the bone's name.
        AnimationClip Lift(float height) => new("lift", [
            .. bones.Select(bone =>
                new Track(new Channel(bone.Name, ChannelKind.Position, default), [0], [new(0, height, 0, 0)])),
        ]);

        Vector3 origin = _animator.Transform.Position;
        // The second round moves bones whose local and world positions were both read in the
        // first, so a world position kept from then would show up as a mismatch.
        foreach (float height in (float[])[2, 2.5f])
        {
            _animator.OverrideClip("rest", Lift(height));
            _engine.Step();
            Assert.All(bones, bone => Assert.Equal((height, height), (bone.LocalPosition.Y, (bone.Position - origin).Y)));
        }

        // Another animator on the same object takes over the same bones once the first one is
        // disabled.
        var second = _animator.SceneObject.AddComponent<Animator>();
        second.Controller = _animator.Controller;
        second.OverrideClip("rest", Lift(3));
        _animator.Enabled = false;
        _engine.Step();
        Assert.All(bones, bone => Assert.Equal(3, (bone.Position - origin).Y));
    }

    [Fact]
    public void Bind_points_bounds_and_the_baked_mesh_follow_the_pose()
    {
        (_animator.Transform.Position, _animator.Transform.LocalScale) = (new Vector3(50, 0, 0), new Vector3(2));
        _animator.Play("turn", 1);
        _animator.Update(0);
        var skin = _animator.SceneObject.GetComponentInChildren<SkinnedRenderer>()!;
        var baked = new Mesh();
        skin.BakeMesh(baked);

        // The file turns +z to its +x, which is mirrored to -x.
        Assert.Equal(0, Vector3.Distance(new(-3, 1, 0), baked.Positions[2]), Close);
        // In the world the scale of 2 and the offset of 50 do count: 50 - 2 * 3 = 44 across and 2
        // * 1 = 2 up.
        Assert.Equal(0, Vector3.Distance(new(44, 2, 0), _animator.Transform.Find("bone/tip")!.Position), Close);
        Assert.True(skin.Bounds.Contains(new Vector3(44.01f, 2, 0)));
        Assert.True(baked.BoneWeights.IsEmpty);
        // The shared mesh must keep its resting vertices; only the baked one is posed.
        Assert.Equal(new Vector3(0, 1, 3), skin.Mesh!.Positions[2]);
    }

    [Fact]
    public void Clips_may_arrive_after_their_controller()
    {
        var late = new SceneObject().AddComponent<Animator>();
        _ = new SceneObject("bone", late.Transform);
        // The controller is loaded while no open bundle holds its "puppet.gltf", so the bone stays
        // at 0. Opening a bundle with that file in the same folder is enough for the next step to
        // find the clip; the controller is not loaded or assigned again.
        late.Controller = (AnimatorController?)TestContent.Open(("a/c.controller.json", Puppet.Controller("\"high\": {}")))
            .LoadMain();
        _engine.Step();
        Assert.Equal(0, HeightOf(late));

        TestContent.Open(("a/puppet.gltf", Puppet.Model));
        _engine.Step();
        Assert.Equal(5, HeightOf(late));
    }

    /// <summary>
    /// The rows use single quotes for readability, and the test turns them into JSON's double
    /// quotes. The last row shows that a comparison needs spaces around its operator.
    /// </summary>
    [Theory]
    [InlineData("", "needs a state")]
    [InlineData("'fly': {}", "no clip \"fly\"")]
    [InlineData("'rest': { 'next': 'fly' }", "no state \"fly\"")]
    [InlineData("'rest': { 'enter': 'sped > 1' }", "\"sped\" is not among the floats")]
    [InlineData("'rest': { 'enter': 'speed' }", "a float, not a trigger")]
    [InlineData("'rest': { 'enter': 'speed>1' }", "neither a trigger nor a comparison")]
    public void A_faulty_controller_is_reported(string states, string problem)
    {
        TestContent.Open(("b/c.controller.json", Puppet.Controller(states.Replace('\'', '"'))), ("b/puppet.gltf", Puppet.Model))
            .LoadMain();
        _engine.Step();
        _engine.ExpectError(problem);
    }

    /// <summary>
    /// Reads the local height, so moving or scaling the animator's object does not affect it.
    /// </summary>
    private static float HeightOf(Animator animator) => animator.Transform.Find("bone")!.LocalPosition.Y;
}
