/*
 * Checks when component hooks run and in what order, and how objects are destroyed, copied and
 * moved between parents. Probe notes its hooks in a static list and passes them to the static
 * During. CallsOfAFrame steps the engine and takes the list, so its result also holds what was
 * noted between the last take and the step. Dispose resets both statics for the next test.
 */
namespace Wy.Host.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose()
    {
        // Ending the engine destroys what is left and so can run hooks. During goes first, so that
        // no test's action runs then, and Calls is emptied afterwards.
        Probe.During = null;
        _engine.Dispose();
        Probe.Calls.Clear();
    }

    [Fact]
    public void Hooks_wait_for_the_first_activation_and_the_first_frame_comes_once()
    {
        var owner = new SceneObject("a");
        owner.SetActive(false);
        Probe probe = owner.AddComponent<Probe>();
        Assert.Equal("", CallsOfAFrame());

        owner.SetActive(true);
        // Activation runs these two hooks at once, without a frame; OnFirstFrame waits for the
        // step.
        Assert.Equal("a.attach a.enable", Probe.TakeCalls());
        Assert.Equal("a.first a.frame", CallsOfAFrame());

        probe.Enabled = false;
        Assert.Equal("a.disable", CallsOfAFrame());
        probe.Enabled = true;
        Assert.Equal("a.enable a.frame", CallsOfAFrame());
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_goes_parents_first()
    {
        Probe parent = Probe.On("p"), child = Probe.On("c", parent);
        // Takes the start-up calls out of the list, so that the string below begins with the next
        // frame.
        CallsOfAFrame();

        parent.SceneObject.Destroy();
        // A second mark changes nothing: the hooks still come once.
        parent.SceneObject.Destroy();

        // The child of a marked object is hidden from Find at once, though it lives until the
        // frame ends.
        Assert.Null(World.Find("c"));
        Assert.True(child.IsAlive());
        Assert.Equal("p.frame c.frame p.disable c.disable p.destroy c.destroy", CallsOfAFrame());
        Assert.False(child.IsAlive());
        Assert.False(((Action)child.StopRoutines).CanRun());
    }

    [Fact]
    public void A_child_that_a_destroy_hook_moves_away_survives_a_scene_unload()
    {
        var pool = new SceneObject("pool") { SurvivesSceneLoads = true };
        Probe entity = Probe.On("entity"), model = Probe.On("model", entity);
        // Parents are destroyed before children, so the model is still alive when entity.destroy
        // moves it out. On other calls it is given the parent it already has.
        Probe.During = (_, call) => model.Transform.SetParent(call == "entity.destroy" ? pool.Transform : model.Transform.Parent);

        World.UnloadScene();

        Assert.False(entity.IsAlive());
        Assert.True(model.IsActiveAndEnabled);
        Assert.Same(model.SceneObject, World.Find("/pool/model"));
    }

    [Fact]
    public void A_hook_may_throw_add_and_destroy_without_disturbing_the_others()
    {
        Probe[] probes = [Probe.On("a"), Probe.On("b"), Probe.On("c"), Probe.On("d")];
        CallsOfAFrame();
        Probe.During = (probe, call) =>
        {
            if (call == "a.frame")
                throw new InvalidOperationException("broken");

            if (call == "b.frame")
            {
                probes[2].DestroyNow();
                probe.SceneObject.DestroyNow();
                Probe.On("e");
            }
        };

        // c is destroyed before its turn and gets no frame. e attaches at once, but its
        // OnFirstFrame comes after d's frame and its OnFrame only in the next step.
        Assert.Equal(
            "a.frame b.frame c.disable c.destroy b.disable b.destroy e.attach e.enable d.frame e.first", CallsOfAFrame());
        Assert.Equal("a.frame d.frame e.frame", CallsOfAFrame());
        // a throws in both frames, hence two errors.
        Assert.Equal(2, _engine.ExpectError("broken"));
    }

    [Fact]
    public void A_type_states_its_order_within_a_phase()
    {
        // This probe is added first and still runs last, since its Order of 1 outweighs the time
        // of adding.
        new SceneObject("late").AddComponent<LateProbe>();
        Probe.On("a");
        CallsOfAFrame();
        Probe.On("b");

        Assert.EndsWith("a.frame b.frame late.frame", CallsOfAFrame());
    }

    [Fact]
    public void Get_or_add_skips_a_marked_component_that_a_lookup_still_sees()
    {
        Probe old = Probe.On("a");
        // Destroy only marks the component until the frame ends, so both lookups below run while
        // it is still attached.
        old.Destroy();

        Assert.NotSame(old, old.SceneObject.GetOrAddComponent<Probe>());
        Assert.Same(old, old.GetComponent<Probe>());
    }

    [Fact]
    public void A_copy_is_deep_remaps_inner_references_and_wakes_up_complete()
    {
        var outside = new SceneObject("outside");
        var template = new Template(SceneObject.CreateOutsideScene("root"));
        var child = new SceneObject("child", template.Root.Transform) { Layer = 7 };
        child.SetActive(false);
        // A marked child is not copied, which is why Assert.Single holds for the copy's children.
        new SceneObject("doomed", template.Root.Transform).Destroy();
        Links source = template.Root.AddComponent<Links>();
        source.Targets = [child, outside];
        source.Nested = new Link { Target = child.Transform };
        Assert.Null(World.Find("root"));

        SceneObject copy = template.Copy();

        Links links = copy.GetComponent<Links>()!;
        Transform twin = Assert.Single(copy.Transform.Children.ToArray());
        Assert.Equal(("root(Clone)", 7, false), (copy.Name, twin.SceneObject.Layer, twin.SceneObject.IsActiveSelf));
        Assert.Equal([twin.SceneObject, outside], links.Targets);
        Assert.Same(twin, links.Nested!.Target);
        // The copy counts 2 because its fields are filled before OnAttach. The source's list was
        // filled only after AddComponent, so it stays at 0.
        Assert.Equal((0, 2), (source.TargetsSeenOnAttach, links.TargetsSeenOnAttach));
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_values_and_never_gives_NaN()
    {
        Transform parent = new SceneObject().Transform, child = new SceneObject().Transform;
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2));
        child.Position = new Vector3(12, 0, 0);

        child.SetParent(parent);
        // The child is 2 away along the parent's forward axis, which is +X at this yaw. Divided by
        // the scale of 2 that is 1, and the child's own scale becomes 0.5. Its yaw of 0 - 90 is
        // given as 270.
        Assert.True(child.LocalPosition.IsNear(Vector3.Forward) && child.LocalScale.IsNear(new Vector3(0.5f)));
        Assert.Equal(270, child.LocalEulerAngles.Y, 0.01);

        // The local values become the world values, so the child lands at (0, 0, 1).
        child.SetParent(null, keepWorld: false);
        Assert.True(child.Position.IsNear(Vector3.Forward));

        // A scale of zero cannot be divided out, yet the child has to end at the parent's position
        // and not at NaN.
        parent.LocalScale = Vector3.Zero;
        child.SetParent(parent);
        child.Position = new Vector3(float.NaN);
        Assert.Equal(parent.Position, child.Position);
    }

    private string CallsOfAFrame()
    {
        _engine.Step();
        return Probe.TakeCalls();
    }

    private sealed class LateProbe : Probe
    {
        protected override int Order => 1;
    }

    [Saved]
    private sealed class Link
    {
        public Transform? Target;
    }

    private sealed class Links : Component
    {
        public List<SceneObject> Targets = [];
        public Link? Nested;

        public int TargetsSeenOnAttach { get; private set; }

        protected override void OnAttach() => TargetsSeenOnAttach = Targets.Count;
    }
}
