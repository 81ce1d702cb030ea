/*
 * Drives a CharacterController through small built levels and checks the flags that Move returns
 * and where the transform ends. Solids and Terrain place the colliders, and Move acts at once, so
 * no test here steps the engine. The fixed cases compare against positions worked out by hand. The
 * random walk builds a level per sample and hands it to WalkOneLeg, which uses rays as an
 * independent measure of ground and walls.
 */
using CsCheck;
using Wy.Host.Physics;

namespace Wy.Host.Tests.Physics;

public sealed class CharacterTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_huge_fall_keeps_the_sideways_share_and_does_not_slide_downhill()
    {
        Terrain.Create(1, 400, (x, _) => x * 0.5f);
        CharacterController character = Solids.Character(new Vector3(0, 20, 0));

        Assert.Equal(CollisionFlags.None, character.Move(Vector3.Down));
        Assert.Equal(CollisionFlags.Below, character.Move(new Vector3(0, -1e9f, 2)));
        Assert.Equal(CollisionFlags.Below, character.Move(new Vector3(4, -5000, 0)));
        Assert.Equal(CollisionFlags.Below, character.Move(new Vector3(0, -0.002f, 0)));
        Assert.Equal(CollisionFlags.None, character.Move(new Vector3(float.NaN)));
        // The slope rises 1 in 2, so at x = 4 the ground is at 2. The round foot touches it beside
        // its lowest point: the centre of a sphere of radius 0.5 is 0.5 * sqrt(1.25) = 0.559 above
        // the ground, which puts the feet at 2.059.
        AssertAt(new Vector3(4, 2.059f, 2), character);
    }

    /// <summary>
    /// The columns are radius, step height, height of the step and whether it is climbed. The last
    /// row allows no step, so the round foot must not ride up the edge by itself.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 0.28f, true)]
    [InlineData(0.7f, 0.3f, 0.28f, true)]
    [InlineData(0.1f, 0.3f, 0.35f, false)]
    [InlineData(0.7f, 0.3f, 0.45f, false)]
    [InlineData(0.5f, 0, 0.28f, false)]
    public void Steps_are_climbed_up_to_the_step_height(float radius, float stepHeight, float step, bool climbs)
    {
        Terrain.Create(1, 200, (_, _) => 0);
        // The near face stands at x = 2 and the walk covers 200 * 0.02 = 4, so passing 3.8 means
        // that hardly any way was lost.
        Solids.Box(new Vector3(7, step / 2, 0), new Vector3(10, step, 10));
        CharacterController character = Solids.Character(Vector3.Zero, radius);
        character.StepHeight = stepHeight;

        Repeat(character, new Vector3(0.02f, -0.01f, 0), 200);

        Assert.Equal(climbs ? step : 0, character.Transform.Position.Y, 0.01f);
        Assert.Equal(climbs, character.Transform.Position.X > 3.8f);
    }

    [Fact]
    public void Walls_cliffs_ceilings_and_other_characters_block_unless_the_matrix_says_otherwise()
    {
        Terrain.Create(20, 40, (_, z) => MathF.Max(z - 10, 0) * 2);
        Solids.Box(new Vector3(3, 0, 0), new Vector3(2, 1200, 100), layer: 5);
        Solids.Box(new Vector3(0, 4, 0), new Vector3(2, 2, 2));
        Solids.Box(new Vector3(1, 1, 3), Vector3.One).IsTrigger = true;
        CharacterController character = Solids.Character(Vector3.Zero);

        // The ceiling's underside is at 3 and the body is 2 high, which leaves 1 to rise.
        Assert.Equal(CollisionFlags.Above, character.Move(Vector3.Up * 50));
        AssertAt(Vector3.Up, character);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, character.Move(new Vector3(50, -9, 5)));
        // The wall's face at x = 2 less the radius gives 1.5. The way to z = 5 leads through the
        // trigger box, which does not block.
        AssertAt(new Vector3(1.5f, 0, 5), character);

        Repeat(character, new Vector3(0, -0.01f, 0.1f), 200);
        // The bank rises 2 in 1 from z = 10. The foot's sphere touches it when 2 * (10 - z) + 0.5
        // = 0.5 * sqrt(5), so z = 9.69.
        AssertAt(new Vector3(1.5f, 0, 9.69f), character);

        Physics3D.Matrix.Ignore(0, 5);
        Solids.Character(new Vector3(8, 0, 0));
        character.Transform.Position = Vector3.Zero;
        character.Move(Vector3.Right * 20);
        // With layer 5 ignored the wall lets it through, and the other character stops it at 8 -
        // 0.5 - 0.5 = 7.
        AssertAt(new Vector3(7, 0, 0), character);
    }

    // A wall that has blocked once is changed; the next walk meets it as it is now.
    public static TheoryData<string, Action<BoxCollider>, bool> ChangesToAWall => new()
    {
        { "put on a layer that the character's ignores", wall => wall.SceneObject.Layer = 5, false },
        { "put on another layer that the character's meets", wall => wall.SceneObject.Layer = 6, true },
        { "made a trigger", wall => wall.IsTrigger = true, false },
        { "made a trigger and a solid again", wall => wall.IsTrigger = !(wall.IsTrigger = true), true },
        {
            "put on an ignored layer while switched off",
            wall => (wall.Enabled, wall.SceneObject.Layer, wall.Enabled) = (false, 5, true), false
        },
        { "taken off an ignored layer", wall => (wall.SceneObject.Layer, wall.SceneObject.Layer) = (5, 0), true },
    };

    [Theory]
    [MemberData(nameof(ChangesToAWall))]
    public void A_change_of_layer_or_trigger_is_met_by_the_next_walk(string change, Action<BoxCollider> make, bool blocks)
    {
        Terrain.Create(1, 40, (_, _) => 0);
        BoxCollider wall = Solids.Box(new Vector3(3, 1, 0), new Vector3(2, 2, 10));
        CharacterController character = Solids.Character(Vector3.Zero);
        Physics3D.Matrix.Ignore(0, 5);
        character.Move(Vector3.Right * 5);
        AssertAt(new Vector3(1.5f, 0, 0), character);

        make(wall);
        character.Transform.Position = Vector3.Zero;
        character.Move(Vector3.Right * 5);

        // Less-than binds tighter than equality, so this compares blocks with (X < 2): X is 1.5
        // when stopped and 5 when let through.
        Assert.True(blocks == character.Transform.Position.X < 2, $"{change}: at {character.Transform.Position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.7f)]
    public void A_character_put_into_the_ground_and_into_another_walks_free(float radius)
    {
        Terrain.Create(10, 10, (_, _) => 0.4f);
        Solids.Character(new Vector3(0, 0.4f, 0));
        CharacterController character = Solids.Character(Vector3.Zero, radius);

        character.Move(new Vector3(3, -50, 0));

        AssertAt(new Vector3(3, 0.4f, 0), character);
    }

    [Fact]
    public void A_walk_over_random_slopes_steps_and_walls_never_falls_through_sticks_or_drifts()
    {
        SceneObject? level = null;
        // The samples share the scene and Chance, so they must run on one thread. Seeding Chance
        // from the sample lets a failing level be built again.
        Gen.Select(Gen.Int, Gen.Int[10, 120], Gen.Float[0.05f, 0.8f]).Sample((seed, frameRate, radius) =>
        {
            Chance.Seed(seed);
            // The engine lives on through the samples, so the last level must go first; its parts
            // are parented to it and go with it.
            level?.DestroyNow();
            level = new SceneObject();
            MeshCollider ground = Terrain.Create(20, 60, (_, _) => Chance.Range(0, 1.3f));
            ground.Transform.SetParent(level.Transform);
            for (int i = 0; i < 40; i++)
            {
                // At least 5 units from the middle, boxes with a half diagonal of at most 2.83
                // stay clear of the start. Half of them rise 0.2 above the ground at their centre,
                // as steps; the others rise 10, as walls.
                Vector3 spot = OnGround(ground, Chance.InsideUnitSphere.Flat.Normalized * Chance.Range(5f, 14));
                BoxCollider box =
                    Solids.Box(spot, new Vector3(Chance.Range(0.1f, 4), i % 2 == 0 ? 0.4f : 20, Chance.Range(0.1f, 4)));
                box.Transform.EulerAngles = new Vector3(0, Chance.Range(0f, 360), 0);
                box.Transform.SetParent(level.Transform);
            }

            CharacterController character = Solids.Character(new Vector3(0, 3, 0), radius);
            character.Transform.SetParent(level.Transform);
            character.Move(Vector3.Down * 10);
            for (int leg = 0; leg < 12; leg++)
                WalkOneLeg(character, ground, frameRate);
        }, iter: 40, threads: 1);
    }

    /// <summary>
    /// Walks for one second at 6 units a second towards a random spot and checks each move, then
    /// checks that the character can rest there and leave again.
    /// </summary>
    private static void WalkOneLeg(CharacterController character, MeshCollider ground, int frameRate)
    {
        Transform body = character.Transform;
        Vector3 stride = (Chance.InsideUnitSphere.Flat * 14 - body.Position.Flat).Normalized * 6 / frameRate;
        Vector3 fall = Vector3.Down * MathF.Pow(10, Chance.Range(-2f, 4));
        for (int frame = 0; frame < frameRate; frame++)
        {
            Vector3 before = body.Position;
            // Without the Sides flag the whole stride has to be made, however large the fall was.
            if (!character.Move(stride + fall).HasFlag(CollisionFlags.Sides))
                Assert.True(
                    Vector3.Distance(before.Flat + stride, body.Position.Flat) < 0.002f, $"held up in the open at {before}");
            Assert.True(body.Position.Y > OnGround(ground, body.Position).Y - 0.01f, $"sank at {before}");

            var way = new Ray(before + Vector3.Up, body.Position - before);
            if (Physics3D.Raycast(way, out RayHit hit, Vector3.Distance(before, body.Position)) && hit.Collider != character)
            {
                // How far the body's middle lies behind the face that the ray hit; up to one
                // radius is let pass.
                float beyond = Vector3.Dot(hit.Normal, hit.Point - body.Position - Vector3.Up);
                Assert.True(beyond <= character.Radius, $"tunnelled at {before}");
            }
        }

        Repeat(character, Vector3.Down * 10, 10);
        Vector3 rest = body.Position;
        // Pushed down without a stride, it must not creep down a slope.
        Repeat(character, fall, 50);
        Assert.True(Vector3.Distance(rest, body.Position) < 0.005f, $"drifted from {rest} to {body.Position}");

        // There is always a way on, unless it has dropped into a pit between three boxes.
        Extent near = new Extent(rest, rest + Vector3.Up).Grown(character.Radius + stride.Length());
        if (Physics3D.Colliders.Within(near).ToArray().OfType<BoxCollider>().Count() >= 3)
            return;
        // The 36 headings start from the same rest, so the distance is read before the body is put
        // back. One heading that gains more than half a stride is enough.
        Assert.Contains(Enumerable.Range(0, 36), turn =>
        {
            character.Move(Quaternion.Euler(0, turn * 10, 0) * stride);
            float gone = Vector3.Distance(rest, body.Position);
            body.Position = rest;
            return gone > stride.Length() / 2;
        });
    }

    /// <summary>
    /// Boxes may lie above the ground, so the ray collects all hits and the ground's is picked out.
    /// Single throws when the point is off the ground mesh.
    /// </summary>
    private static Vector3 OnGround(MeshCollider ground, Vector3 point)
    {
        List<RayHit> hits = [];
        Physics3D.RaycastAll(new Ray(point with { Y = 50 }, Vector3.Down), hits);
        return hits.Single(hit => hit.Collider == ground).Point;
    }

    private static void Repeat(CharacterController character, Vector3 motion, int times)
    {
        for (int i = 0; i < times; i++)
            character.Move(motion);
    }

    private static void AssertAt(Vector3 expected, Component character) =>
        Assert.True(Vector3.Distance(expected, character.Transform.Position) < 0.01f, $"at {character.Transform.Position}");
}
