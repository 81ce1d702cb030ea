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
        hero.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        AssertHeard();

        hero.Move(-Away);
        AssertHeard("area+hero", "hero+area");
        hero.Move(Vector3.Right);
        AssertHeard();

        // Inside the bounding box still, but clear of the corner.
        hero.Transform.Position = new Vector3(2.45f, 0, 2.45f);
        AssertHeard("area-hero", "hero-area");
    }

    [Fact]
    public void Plain_colliders_need_a_body_and_the_matrix_and_vanish_without_a_notice()
    {
        BoxCollider trap = Listen(Solids.Box(Vector3.Zero, Vector3.One, layer: 1), "trap");
        trap.IsTrigger = true;
        Listen(Terrain.Create(2, 10, (_, _) => 0), "ground");
        Physics3D.Matrix.Ignore(0, 2);
        AssertHeard();

        Transform body = Listen(Solids.At<RigidBody>(Vector3.Zero), "body").Transform;
        trap.Transform.SetParent(body);
        AssertHeard("body+ground", "ground+trap", "trap+ground");
        trap.SceneObject.Layer = 2;
        AssertHeard("body-ground", "ground-trap", "trap-ground");
        Physics3D.Matrix.Ignore(0, 2, false);
        AssertHeard("body+ground", "ground+trap", "trap+ground");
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
        bullet.Position = new Vector3(-4, 1.4f, 30);
        AssertHeard();

        monster.LocalScale = new Vector3(-2, 2, 1);
        AssertHeard("bullet+hide", "hide+tip", "monster+tip", "tip+hide");
        AssertHeard("bullet=hide", "hide=tip", "monster=tip", "tip=hide");
        bullet.Position += Vector3.Up * 0.2f;
        AssertHeard("bullet-hide", "hide-tip", "monster-tip", "tip-hide");

        bullet.Position = new Vector3(-4, 0, 0);
        AssertHeard("bullet+hide", "hide+tip", "monster+tip", "tip+hide");
        monster.SceneObject.DestroyNow();
        Assert.Contains("bullet-hide", _heard);
    }

    [Fact]
    public void A_bullet_that_is_put_away_by_its_first_hit_hits_nothing_else()
    {
        (Transform bullet, _) = Flat<CircleCollider2D>("bullet", "tip");
        foreach (string name in new[] { "first", "second" })
        {
            (Transform monster, BoxCollider2D hide) = Flat<BoxCollider2D>(name, "hide");
            hide.IsTrigger = false;
            monster.GetComponent<Listener>()!.Touched = () => bullet.SceneObject.SetActive(false);
        }

        _engine.Engine.Step(Clock.FixedStep);

        Assert.Single(_heard, call => call is "first+tip" or "second+tip");
        Assert.Single(_heard, call => call is "first-tip" or "second-tip");
    }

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
            Heard.Add($"{Name}+{other.Name}");
            Touched?.Invoke();
        }

        public void OnTriggerStay(Collider2D other) => Heard.Add($"{Name}={other.Name}");

        public void OnTriggerEnd(Collider2D other) => Heard.Add($"{Name}-{other.Name}");
    }
}
