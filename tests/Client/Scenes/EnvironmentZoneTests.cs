/*
 * Tests the blend of fog, ambient light and sky that starts when the main player enters a zone,
 * and the timed fog change of ChangeFog. The constructor sets white linear fog from 40 to 200 and
 * builds a tagged player and a two-second zone that leads to black fog ending at 20. Most tests
 * call the trigger methods directly; one walks a character in and lets physics do it.
 * RenderSettings is static, so Dispose resets it to keep one test's fog out of the next.
 */
using Wy.Core;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Maps;

namespace Wy.Client.Tests.Scenes;

public sealed class EnvironmentZoneTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Collider _player;
    private readonly EnvironmectChange _zone;

    public EnvironmentZoneTests()
    {
        var walker = new SceneObject("Player") { Tag = GameTagLayers.MainPlayerTag };
        _player = walker.AddComponent<BoxCollider>();
        (RenderSettings.FogMode, RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd) =
            (FogMode.Linear, Color.White, 40, 200);
        RenderSettings.AmbientColor = Color.White;

        var zone = new SceneObject("Storm");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        _zone = zone.AddComponent<EnvironmectChange>();
        (_zone.timer, _zone.fogMode, _zone.fogstart, _zone.fogend) = (2, FogMode.ExponentialSquared, 0, 20);
        (_zone.fogColor, _zone.ambientColor) = (Color.Black, new Color(0.2f, 0.2f, 0.2f, 1));
    }

    public void Dispose()
    {
        RenderSettings.Reset();
        _game.Dispose();
    }

    [Fact]
    public void Entering_blends_toward_the_zone_for_timer_seconds_of_frames_and_never_quite_gets_there()
    {
        _zone.OnTriggerEnter(_player);
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.FogMode);
        Assert.Equal((int)Math.Round(2 / Clock.FrameTime), _zone.BlendFrames);

        _game.RunFor(1);
        // The fog's end has 180 to go, from 200 to 20, and about exp(-1) = 0.37 of that is left
        // after a second: 20 + 66 = 86, give or take 8.
        Assert.InRange(RenderSettings.FogEnd, 20 + 180 * MathF.Exp(-1) - 8, 20 + 180 * MathF.Exp(-1) + 8);
        _game.RunFor(1.1);
        Assert.False(_zone.IsBlending);
        float end = RenderSettings.FogEnd;
        // After two seconds exp(-2) = 0.14 of the gap is left, so the end lies near 44. The lower
        // bound of 20.5 shows that it stops short of the zone's 20.
        Assert.InRange(end, 20.5f, 20 + 180 * MathF.Exp(-2) + 5);
        Assert.NotEqual(Color.Black, RenderSettings.FogColor);
        _game.Step(10);
        Assert.Equal(end, RenderSettings.FogEnd);
    }

    [Theory]
    [InlineData(30, 2, 60)]
    [InlineData(60, 4, 240)]
    public void A_walk_into_the_zone_blends_for_timer_seconds_of_whole_frames(int frameRate, float timer, int frames)
    {
        // Set before the walk, so that the zone works out its frames from this rate: 2 seconds at
        // 30 make 60, and 4 seconds at 60 make 240.
        Clock.TargetFrameRate = frameRate;
        _zone.timer = timer;
        _zone.SceneObject.Layer = LayerHelper.TransparentFX;
        var walker = new SceneObject("Walker") { Tag = GameTagLayers.MainPlayerTag, Layer = LayerHelper.MainRole };
        walker.AddComponent<CharacterController>();
        // The walker starts ten away and stays there for two frames, so that the move to the
        // origin is a real entry for the physics.
        walker.Transform.Position = new Vector3(0, 0, 10);
        _game.Step(2);

        walker.Transform.Position = Vector3.Zero;
        _game.RunUntil(() => _zone.IsBlending);

        Assert.Equal(frames, _zone.BlendFrames);
    }

    [Fact]
    public void Leaving_halfway_keeps_the_half_blended_values()
    {
        _zone.OnTriggerEnter(_player);
        _game.RunFor(0.5);
        _zone.OnTriggerExit(_player);
        float start = RenderSettings.FogStart, end = RenderSettings.FogEnd;
        _game.Step(10);
        Assert.Equal((start, end), (RenderSettings.FogStart, RenderSettings.FogEnd));
        // Strictly between the zone's 20 and the starting 200, which shows that the exit came
        // during the blend.
        Assert.InRange(end, 21, 199);
    }

    [Theory]
    [InlineData(0, GameTagLayers.MainPlayerTag)]
    [InlineData(2, "Npc")]
    public void A_zone_without_time_or_a_stranger_changes_nothing_not_even_the_fog_mode(float timer, string tag)
    {
        // Each case has one reason to be refused: the first has the right tag but no time, the
        // second has time but the wrong tag.
        _zone.timer = timer;
        _player.SceneObject.Tag = tag;
        _zone.OnTriggerEnter(_player);
        _game.Step(10);
        Assert.Equal((FogMode.Linear, 200f, false), (RenderSettings.FogMode, RenderSettings.FogEnd, _zone.IsBlending));
    }

    [Fact]
    public void The_sky_and_cloud_materials_are_the_renderers_own_and_blend_with_the_fog()
    {
        var shared = new Material(Shader.Find("Unlit"));
        var sky = new SceneObject("Sky dome") { Tag = "sky" }.AddComponent<MeshRenderer>();
        var cloud = new SceneObject("Cloud") { Tag = "cloud" }.AddComponent<MeshRenderer>();
        // Tagged as sky but without a renderer: the list of sky materials must pass over it.
        _ = new SceneObject("Bare") { Tag = "sky" };
        (sky.SharedMaterial, cloud.SharedMaterial) = (shared, shared);
        var zone = new SceneObject("Dusk").AddComponent<EnvironmectChange>();
        (zone.timer, zone.skyColor, zone.cloudColor, zone.SkyRange) = (1, Color.Red, Color.Blue, 4);

        Assert.Equal([sky.Material], zone.SkyMaterials);
        Assert.Equal([cloud.Material], zone.CloudMaterials);
        zone.OnTriggerEnter(_player);
        _game.RunFor(1.1);
        // Both renderers were given this material, so it would have changed colour if the zone had
        // blended it instead of their own.
        Assert.Equal(Color.White, shared.Color);
        // A one-second blend leaves about 0.37 of the way: green falls from white's 1 toward red's
        // 0, and the cloud's red channel likewise toward blue's 0.
        Assert.InRange(sky.Material.Color.G, 0.2f, 0.6f);
        Assert.InRange(cloud.Material.Color.R, 0.2f, 0.6f);
        Assert.InRange(sky.Material.GetFloat("_Range"), 1.5f, 3.5f);
    }

    [Fact]
    public void A_fog_change_reaches_its_colour_over_its_time_and_then_reports()
    {
        RenderSettings.FogColor = Color.Black;
        bool done = false;
        new SceneObject("Dusk").AddComponent<ChangeFog>().Execute(new Color(0.4f, 0.2f, 0.8f, 1), 1, () => done = true);
        _game.RunFor(0.5);
        // Halfway through the second, blue should be near 0.4, half of its goal of 0.8.
        Assert.InRange(RenderSettings.FogColor.B, 0.3f, 0.5f);
        _game.RunUntil(() => done);
        // The distance runs over all four channels together, so no single one may be off by 0.03.
        Assert.True(Vector4.Distance(new Color(0.4f, 0.2f, 0.8f, 1), RenderSettings.FogColor) < 0.03f);
    }
}
