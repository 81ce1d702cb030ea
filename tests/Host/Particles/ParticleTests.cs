/*
 * Runs particle systems and trails in a test engine and checks how many particles live and what
 * mesh a camera would draw. Make builds a system from JSON settings through the content loader,
 * the test steps the engine by hand, and DrawnMesh reads the result back through a fresh camera.
 * xUnit creates the class anew for each case, so each case has its own engine.
 */
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.Host.Tests.Assets;

namespace Wy.Host.Tests.Particles;

public sealed class ParticleTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Counts are those at 2.45 s, with a cycle of 1 s. Rate 10 gives 24.5, cut to 24, or 14 after
    /// a delay of 1 s. The two bursts fire at 0, 1, 2 and at 0.7, 1.7: 3 * 5 + 2 * 100 = 215.
    /// </summary>
    [Theory]
    [InlineData("'Rate': 10", 24)]
    [InlineData("'Rate': 10, 'Loop': false", 10)]
    [InlineData("'Rate': 10, 'Delay': 1", 14)]
    [InlineData("'Rate': 1e30, 'MaxParticles': 7", 7)]
    [InlineData("'Rate': 10, 'PlayOnEnable': false", 0)]
    [InlineData("'Bursts': [{ 'Count': 5 }, { 'Time': 0.7, 'Count': 100 }]", 215)]
    [InlineData("'Bursts': [{ 'Count': 5 }], 'Loop': false", 5)]
    public void Emission_does_not_depend_on_the_frame_rate(string settings, int expected)
    {
        foreach (int frames in (int[])[10, 300])
        {
            // A lifetime of 9 s outlasts the run, so the count equals the number emitted.
            ParticleSystem system = Make("'Lifetime': 9, " + settings);
            for (int i = 0; i < frames; i++)
                _engine.Engine.Step(2.45 / frames);
            Assert.Equal(expected, system.ParticleCount);
        }
    }

    [Fact]
    public void Stopping_lets_particles_play_out_and_reactivation_starts_afresh()
    {
        ParticleSystem system = Make("'Bursts': [{ 'Count': 3 }], 'Duration': 0.3");
        _engine.Step();
        system.Stop();
        _engine.RunFor(0.8);
        Assert.Equal((3, true), (system.ParticleCount, system.IsPlaying));
        _engine.RunFor(0.3);
        Assert.False(system.IsPlaying);

        system.Play();
        // Bursts at 0 and 0.3 s leave six particles alive; finding three after the restart shows
        // that the old ones are gone.
        _engine.RunFor(0.5);
        system.SceneObject.SetActive(false);
        system.SceneObject.SetActive(true);
        _engine.Step();
        Assert.Equal(3, system.ParticleCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 20)]
    public void A_particle_falls_and_is_drawn_with_its_size_and_colour(bool worldSpace, float x)
    {
        ParticleSystem system = Make($$"""
            'Bursts': [{ 'Count': 1 }], 'Loop': false, 'WorldSpace': {{(worldSpace ? "true" : "false")}}, 'Lifetime': 2,
            'Speed': 4, 'Gravity': 2, 'SizeOverLife': [1, 0], 'ColorOverLife': ['#FFFFFFFF', '#FFFFFF00']
            """);
        (system.StartSizeMultiplier, system.StartColor) = (4, Color.Red);
        _engine.Step();
        system.Transform.Position = new Vector3(20, 0, 0);
        // After 1 s of 2 the height is 4 * 1 - 2 * 1 / 2 = 3, the size 4 * 0.5 = 2 and the alpha
        // 0.5. The particle was emitted at x = 0 before the move; in local space it follows to 20.
        _engine.RunFor(1);

        Mesh drawn = DrawnMesh();
        Assert.Equal(0, Vector3.Distance(new Vector3(x, 3, 0), drawn.Bounds.Center), 0.01f);
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 2, 0), drawn.Bounds.Size), 0.01f);
        Assert.Equal(0, ((Vector4)(drawn.Colors[0] - new Color(1, 0, 0, 0.5f))).Length(), 0.01f);
        Assert.True(system.GetComponent<Renderer>()!.Bounds.Contains(drawn.Positions[0]));
    }

    [Theory]
    [InlineData("'Shape': 'Ring', 'Radius': 2", 4, 0)]
    [InlineData("'Shape': 'Cone', 'Radius': 2", 4, 0)]
    [InlineData("'Shape': 'Sphere', 'Radius': 2", 4, 4)]
    [InlineData("'Shape': 'Box', 'BoxSize': [6, 1, 6]", 6, 1)]
    public void Particles_fill_their_shape(string shape, float width, float height)
    {
        // Size 0 shrinks the quads to points, so the bounds measure the spread of positions alone.
        Make("'Bursts': [{ 'Count': 1000 }], 'Size': 0, " + shape);
        _engine.Step();
        Assert.Equal(0, Vector3.Distance(new Vector3(width, height, width), DrawnMesh().Bounds.Size), 0.4f);
    }

    [Fact]
    public void Impossible_settings_give_no_particles()
    {
        ParticleSystem[] systems = [.. Enumerable.Range(0, 4).Select(_ => Make("'Rate': 100"))];
        systems[0].Speed = new Vector2(float.PositiveInfinity);
        systems[1].StartSizeMultiplier = float.NaN;
        systems[2].Rate = float.NaN;
        systems[3].Lifetime = new Vector2(float.NaN);
        _engine.Step(5);
        Assert.All(systems, system => Assert.Equal(0, system.ParticleCount));
    }

    [Fact]
    public void A_trail_covers_its_lifetime_fades_at_rest_and_does_not_bridge_a_clear()
    {
        var trail = new SceneObject().AddComponent<TrailRenderer>();
        Move(frames: 20);
        Assert.Equal(5.5f, DrawnMesh().Bounds.Size.X, 0.6f);
        Assert.Equal(trail.Width, DrawnMesh().Bounds.Size.Y, 0.01f);

        trail.Clear();
        trail.Transform.Position = Vector3.Zero;
        Move(frames: 3);
        // After the clear the points run from x = 1 to 3, so the width is 2; a bridge to the old
        // trail would reach towards 20.
        Assert.Equal(2, DrawnMesh().Bounds.Size.X, 0.01f);

        _engine.RunFor(0.6);
        // A resting trail keeps one point after the others have expired.
        Assert.Equal(1, trail.PointCount);

        void Move(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                trail.Transform.Position += Vector3.Right;
                _engine.Engine.Step(0.1);
            }
        }
    }

    private static ParticleSystem Make(string settings)
    {
        // Single quotes stand for JSON's double quotes, so a setting cannot contain an apostrophe.
        string template = $$"""{ 'components': { 'ParticleSystem': { {{settings}} }, 'ParticleRenderer': {} } }""";
        return TestContent.Open(("a.template.json", template.Replace('\'', '"')))
            .MainObject().Copy().GetComponent<ParticleSystem>()!;
    }

    private static Mesh DrawnMesh() =>
        new SceneObject { Transform = { Position = new Vector3(0, 0, -100) } }.AddComponent<Camera>().CollectDraws()[0].Mesh;
}
