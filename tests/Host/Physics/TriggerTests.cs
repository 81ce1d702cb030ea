/*
 * Checks which listeners hear that colliders touch, in 3D and in the flat 2D physics. Listen names
 * an object and gives it a Listener that writes its calls into the shared list _heard, as name,
 * sign and other name: + for enter or begin, = for stay, - for exit or end. AssertHeard runs one
 * fixed step, compares the list and empties it, so each expectation covers what happened since the
 * one before. Flat builds a 2D body with a trigger collider on a child object.
 */
using System.Runtime.CompilerServices;
using Wy.Host.Physics;

namespace Wy.Host.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private static readonly Vector3 Away = new(50, 0, 0);

    private readonly TestEngine _engine = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_character_enters_and_leaves_once_however_it_is_moved()
    {
        Listen(Solids.Box(Vector3.Zero, new Vector3(4)), "area").IsTrigger = true;
        CharacterController hero = Listen(Solids.Character(Away), "hero");
        // A second collider on the hero's object must not double the calls expected below.
        hero.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        AssertHeard();

        hero.Move(-Away);
        AssertHeard("area+hero", "hero+area");
        hero.Move(Vector3.Right);
        AssertHeard();

        // Inside the bounding box still, but clear of the corner.
        hero.Transform.Position = new Vector3(2.45f, 0, 2.45f);
        // The corner is 0.45 away on both axes, so 0.64 in a straight line, more than the radius
        // of 0.5.
        AssertHeard("area-hero", "hero-area");
    }

    [Fact]
    public void A_collider_that_becomes_a_trigger_or_stops_being_one_is_found_by_characters_where_it_stands()
    {
        BoxCollider area = Listen(Solids.Box(Vector3.Zero, new Vector3(4)), "area");
        CharacterController hero = Listen(Solids.Character(Away), "hero");
        area.IsTrigger = true;
        AssertHeard();

        // The area stays put from here on between its changes, so that only the hero's search can find it.
        hero.Move(-Away);
        AssertHeard("area+hero", "hero+area");
        area.IsTrigger = false;
        AssertHeard("area-hero", "hero-area");
        hero.Move(Away);
        hero.Move(-Away);
        AssertHeard();

        // Neither collider moves after this switch, so the change itself must bring the contact to
        // light.
        area.IsTrigger = true;
        AssertHeard("area+hero", "hero+area");
        area.Transform.Position = Away * 2;
        AssertHeard("area-hero", "hero-area");
        hero.Transform.Position = Away * 2;
        AssertHeard("area+hero", "hero+area");
    }

    [Fact]
    public void Plain_colliders_need_a_body_and_the_matrix_and_vanish_without_a_notice()
    {
        BoxCollider trap = Listen(Solids.Box(Vector3.Zero, Vector3.One, layer: 1), "trap");
        trap.IsTrigger = true;
        Listen(Terrain.Create(2, 10, (_, _) => 0), "ground");
        Physics3D.Matrix.Ignore(0, 2);
        // Trap and ground overlap from the start, but neither belongs to a body, so nothing is
        // heard yet.
        AssertHeard();

        Transform body = Listen(Solids.At<RigidBody>(Vector3.Zero), "body").Transform;
        trap.Transform.SetParent(body);
        // The trap now counts as part of the body, so both the body's object and the trap's hear
        // of the ground, while the ground hears of the trap, the collider that touched it.
        AssertHeard("body+ground", "ground+trap", "trap+ground");
        trap.SceneObject.Layer = 2;
        AssertHeard("body-ground", "ground-trap", "trap-ground");
        Physics3D.Matrix.Ignore(0, 2, false);
        AssertHeard("body+ground", "ground+trap", "trap+ground");
        // Destroying the body takes its child, the trap, along; the ground is not told of an exit.
        body.SceneObject.Destroy();
        AssertHeard();
    }

    [Fact]
    public void Parked_colliders_do_not_meet_until_they_are_placed()
    {
        var parking = new Vector3(-10000);
        CharacterController hero = Listen(Solids.Character(parking), "hero");
        BoxCollider portal = Listen(Solids.Box(parking, Vector3.One), "portal");
        portal.IsTrigger = true;
        AssertHeard();

        hero.Transform.Position = portal.Transform.Position = Away;
        AssertHeard("hero+portal", "portal+hero");
    }

    [Fact]
    public void Flat_contacts_begin_stay_and_end_on_both_objects_of_both_sides()
    {
        (Transform monster, BoxCollider2D hide) = Flat<BoxCollider2D>("monster", "hide");
        hide.Offset = new Vector2(2, 0);
        (Transform bullet, _) = Flat<CircleCollider2D>("bullet", "tip");
        // Depth plays no part in 2D: a z of 30 does not keep the bullet from touching.
        bullet.Position = new Vector3(-4, 1.4f, 30);
        AssertHeard();

        // Mirrored and doubled, the hide's offset of 2 lands at x = -4, and a unit box gets its
        // top at 1. A tip of radius 0.5 reaches down to 1.4 - 0.5 = 0.9; raised by 0.2 it ends at
        // 1.1 and the contact is over.
        monster.LocalScale = new Vector3(-2, 2, 1);
        // One contact makes four calls: on either side the body's object and the collider's object
        // both hear of the other side's collider.
        AssertHeard("bullet+hide", "hide+tip", "monster+tip", "tip+hide");
        AssertHeard("bullet=hide", "hide=tip", "monster=tip", "tip=hide");
        bullet.Position += Vector3.Up * 0.2f;
        AssertHeard("bullet-hide", "hide-tip", "monster-tip", "tip-hide");

        bullet.Position = new Vector3(-4, 0, 0);
        AssertHeard("bullet+hide", "hide+tip", "monster+tip", "tip+hide");
        monster.SceneObject.DestroyNow();
        // No step has run since, so the end must be sent from within DestroyNow.
        Assert.Contains("bullet-hide", _heard);
    }

    [Fact]
    public void Flat_stays_reach_only_listeners_that_handle_them_even_through_a_base_class()
    {
        CircleCollider2D tip = Solids.At<RigidBody2D>(Away).SceneObject.AddComponent<CircleCollider2D>();
        (tip.IsTrigger, tip.Name) = (true, "tip");
        tip.SceneObject.AddComponent<BeginOnly>().Heard = _heard;
        tip.SceneObject.AddComponent<InheritedStay>().Heard = _heard;
        CircleCollider2D hide = Solids.At<RigidBody2D>(Away).SceneObject.AddComponent<CircleCollider2D>();
        hide.Name = "hide";

        // InheritedStay has an empty begin and BeginOnly has no stay, so each of these steps is
        // heard from one of them. Collider and body share an object here, which is still called
        // once.
        AssertHeard("begun+hide");
        AssertHeard("kept=hide");
        hide.Transform.Position = Vector3.Zero;
        AssertHeard("ended-hide");
    }

    [Fact]
    public void A_bullet_that_is_put_away_by_its_first_hit_hits_nothing_else()
    {
        (Transform bullet, _) = Flat<CircleCollider2D>("bullet", "tip");
        foreach (string name in new[] { "first", "second" })
        {
            (Transform monster, BoxCollider2D hide) = Flat<BoxCollider2D>(name, "hide");
            hide.IsTrigger = false;
            // Switches the bullet off in the middle of the step, from inside the first begin call.
            monster.GetComponent<Listener>()!.Touched = () => bullet.SceneObject.SetActive(false);
        }

        _engine.Engine.Step(Clock.FixedStep);

        // Either monster may come first. The one that was hit must also hear the end, brought on
        // by switching the bullet off.
        Assert.Single(_heard, call => call is "first+tip" or "second+tip");
        Assert.Single(_heard, call => call is "first-tip" or "second-tip");
    }

    [Fact]
    public void A_flat_collider_finds_its_body_again_when_bodies_or_parents_change()
    {
        Transform monster = Listen(new SceneObject().Transform, "monster");
        CircleCollider2D tip = Listen(Solids.At<CircleCollider2D>(Vector3.Zero), "tip");
        tip.IsTrigger = true;
        BoxCollider2D hide = Listen(new SceneObject(parent: monster).AddComponent<BoxCollider2D>(), "hide");
        AssertHeard();

        // Neither side has a body yet; then the monster gets one, loses it, and gets one that the hide is moved out from under.
        RigidBody2D body = monster.SceneObject.AddComponent<RigidBody2D>();
        AssertHeard("hide+tip", "monster+tip", "tip+hide");
        body.Enabled = false;
        // The monster is missing from the ends: with its body off it no longer hears for the hide.
        AssertHeard("hide-tip", "tip-hide");
        body.Enabled = true;
        AssertHeard("hide+tip", "monster+tip", "tip+hide");
        hide.Transform.SetParent(null);
        AssertHeard("hide-tip", "tip-hide");
    }

    [Fact]
    public void Flat_contacts_are_those_of_every_overlapping_pair_as_a_crowd_moves_through_itself()
    {
        const int Count = 60;
        var random = new Random(3);
        var circles = new CircleCollider2D[Count];
        for (int i = 0; i < Count; i++)
        {
            // Body and circle share an object named by its index, so an ordered pair gives one
            // call. Every third circle is made solid below, and two solids do not report each
            // other.
            circles[i] = Listen(Solids.At<RigidBody2D>(Vector3.Zero), $"{i}").SceneObject.AddComponent<CircleCollider2D>();
            (circles[i].IsTrigger, circles[i].Radius) = (i % 3 != 0, 0.5f + random.NextSingle());
        }

        // Each round shuffles the crowd across a field where about one in ten pairs overlaps, so the order along x changes a lot.
        for (int round = 0; round < 4; round++)
        {
            foreach (CircleCollider2D circle in circles)
                circle.Transform.Position = new Vector3(random.NextSingle() * 12, random.NextSingle() * 12, 0);

            _engine.Engine.Step(Clock.FixedStep);
            var expected = new List<string>();
            for (int i = 0; i < Count; i++)
            {
                for (int j = 0; j < Count; j++)
                {
                    (CircleCollider2D a, CircleCollider2D b) = (circles[i], circles[j]);
                    float reach = a.Radius + b.Radius;
                    if (i != j && (a.IsTrigger || b.IsTrigger) &&
                        Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) < reach * reach)
                        expected.Add($"{i}~{j}");
                }
            }

            // Begin and stay both mean touching in this round, so their signs are made alike; ends
            // belong to pairs that have parted.
            string[] heard =
            [
                .. _heard.Where(call => !call.Contains('-')).Select(call => call.Replace('+', '~').Replace('=', '~')),
            ];
            Assert.Equal(expected.Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
            _heard.Clear();
        }
    }

    [Fact]
    public void The_colliders_of_an_ended_run_are_let_go()
    {
        // The objects are made in a method that is not inlined, so that no local here keeps them
        // alive.
        WeakReference[] left = LeaveColliders();
        _engine.Dispose();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that the first kept for their finalizers.
        GC.Collect();

        Assert.All(left, reference => Assert.False(reference.IsAlive));
    }

    [Fact]
    public void Flat_colliders_let_go_of_listeners_and_bodies_that_have_gone()
    {
        WeakReference[] gone = TouchThenDrop();
        // One more step runs after the drop, so the physics can let go of what it remembers;
        // nothing may be heard.
        AssertHeard();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(gone, reference => Assert.False(reference.IsAlive));
    }

    // After a contact, the listener on the collider's own object goes, and so does its body, from which it is taken first.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] TouchThenDrop()
    {
        (Transform monster, BoxCollider2D hide) = Flat<BoxCollider2D>("monster", "hide");
        (Transform bullet, _) = Flat<CircleCollider2D>("bullet", "tip");
        AssertHeard("bullet+hide", "hide+tip", "monster+tip", "tip+hide");
        bullet.Position = Away;
        AssertHeard("bullet-hide", "hide-tip", "monster-tip", "tip-hide");

        Listener listener = hide.SceneObject.GetComponent<Listener>()!;
        listener.DestroyNow();
        // Without this the hide would be destroyed with the monster, and the test needs a living
        // collider that once had that body.
        hide.Transform.SetParent(null);
        monster.SceneObject.DestroyNow();
        return [new(listener), new(monster.SceneObject)];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] LeaveColliders()
    {
        BoxCollider area = Solids.Box(Vector3.Zero, new Vector3(4));
        area.IsTrigger = true;
        CharacterController hero = Solids.Character(Away);
        (Transform monster, _) = Flat<CircleCollider2D>("monster", "tip");
        // The step, the move and the ray put the colliders to use, so the run ends with physics
        // that has worked on them.
        _engine.Engine.Step(Clock.FixedStep);
        hero.Move(-Away);
        Physics3D.Raycast(new Ray(Vector3.Up * 10, Vector3.Down), out _);
        return [new(area.SceneObject), new(hero.SceneObject), new(monster.SceneObject)];
    }

    /// <summary>
    /// Both objects start at the origin and both get a listener, which gives a contact two calls on
    /// this side. The collider is a trigger until the caller changes it.
    /// </summary>
    private (Transform Body, T Collider) Flat<T>(string bodyName, string colliderName)
        where T : Collider2D, new()
    {
        Transform body = Listen(Solids.At<RigidBody2D>(Vector3.Zero), bodyName).Transform;
        T collider = Listen(new SceneObject(parent: body).AddComponent<T>(), colliderName);
        collider.IsTrigger = true;
        return (body, collider);
    }

    private T Listen<T>(T component, string name)
        where T : Component
    {
        component.Name = name;
        component.SceneObject.AddComponent<Listener>().Heard = _heard;
        return component;
    }

    /// <summary>
    /// Expected calls must be given in ordinal order, where + comes before - and - before =. The
    /// order in which the calls came is not checked, but a repeated one fails. No arguments means
    /// silence.
    /// </summary>
    private void AssertHeard(params string[] expected)
    {
        _engine.Engine.Step(Clock.FixedStep);
        Assert.Equal(expected, _heard.Order(StringComparer.Ordinal));
        _heard.Clear();
    }

    private sealed class Listener : Component, ITriggerListener, ITriggerListener2D
    {
        public List<string> Heard { get; set; } = [];
        public Action? Touched { get; set; }

        public void OnTriggerEnter(Collider other) => Heard.Add($"{Name}+{other.Name}");

        public void OnTriggerExit(Collider other) => Heard.Add($"{Name}-{other.Name}");

        public void OnTriggerBegin(Collider2D other)
        {
            // Logged before Touched runs, so an end that Touched brings on comes after the begin.
            Heard.Add($"{Name}+{other.Name}");
            Touched?.Invoke();
        }

        public void OnTriggerStay(Collider2D other) => Heard.Add($"{Name}={other.Name}");

        public void OnTriggerEnd(Collider2D other) => Heard.Add($"{Name}-{other.Name}");
    }

    private sealed class BeginOnly : Component, ITriggerListener2D
    {
        public List<string> Heard { get; set; } = [];

        public void OnTriggerBegin(Collider2D other) => Heard.Add($"begun+{other.Name}");

        public void OnTriggerEnd(Collider2D other) => Heard.Add($"ended-{other.Name}");
    }

    /// <summary>
    /// Does not list the interface itself; InheritedStay does, and C# lets an inherited public
    /// method implement a member of an interface that the derived class lists.
    /// </summary>
    private class StayHandler : Component
    {
        public List<string> Heard { get; set; } = [];

        public void OnTriggerStay(Collider2D other) => Heard.Add($"kept={other.Name}");
    }

    private sealed class InheritedStay : StayHandler, ITriggerListener2D
    {
        public void OnTriggerBegin(Collider2D other)
        {
        }
    }
}
