/*
 * Creates the shadow widget for a role and checks how it sets up its camera, projector and shadow
 * map. The camera hangs above and behind the role and draws it into a depth texture, which the
 * projector casts on the ground. The widget is a single instance reached through
 * ShadowWidget.Instance, so it has to be created before a test can look at it, and frames must run
 * before it has followed the role.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class ShadowTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_role_shadow_follows_from_above_and_behind_and_switches_to_the_cut_scene_layers_and_back()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player, new Vector3(2, 0, 3));
        _game.Lua("EntityExtend.CreateShadow(1)");
        _game.Step(2);

        var shadow = ShadowWidget.Instance!;
        Assert.True(shadow.SceneObject.SurvivesSceneLoads);
        Camera camera = shadow.ShadowCamera!;
        Projector projector = shadow.ShadowProjector!;
        Assert.Equal(Layers.MaskOf("MainRole", "Role"), camera.CullingMask);
        // The ignored layers are the complement of Ground, so the shadow falls on nothing else.
        Assert.Equal(~Layers.MaskOf("Ground"), projector.IgnoreLayers);
        Material material = projector.Material!;
        Assert.Equal("Shadow/ShadowProjectorMultiply", material.Shader.Name);
        Assert.NotNull(material.GetTexture("_FalloffTex"));
        Assert.Same(shadow.ShadowMap, material.GetTexture("_ShadowTex"));
        Assert.Same(shadow.ShadowMap, camera.Target);
        Assert.Equal((512, RenderFormat.Depth), (shadow.ShadowMap!.Width, shadow.ShadowMap.Format));

        Vector3 feet = role.Transform.Position;
        Assert.Equal(feet + new Vector3(0, 10, 8), camera.Transform.Position);
        // For the offset (0, 10, 8) this is about 12.81. The camera then sees from 6.51 to 19.11,
        // and the projector reaches from 12.81 to 15.81.
        float distance = MathF.Sqrt(10 * 10 + 8 * 8);
        Assert.Equal(distance - 6.3f, camera.NearClip, 3);
        Assert.Equal(distance + 6.3f, camera.FarClip, 3);
        Assert.Equal((distance, distance + 3), (projector.NearClip, projector.FarClip), new NearPair());
        // A dot product above 0.999 allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(camera.Transform.Forward, (feet - camera.Transform.Position).Normalized) > 0.999f);

        _game.Lua("EntityExtend.ActiveShadowWidget(false)");
        Assert.Equal(Layers.MaskOf("CGRole"), camera.CullingMask);
        Assert.Same(shadow.ShadowMap, camera.Target);
        _game.Lua("EntityExtend.ActiveShadowWidget(true)");
        Assert.Equal(Layers.MaskOf("MainRole", "Role"), camera.CullingMask);

        EntityExtend.Kick(1, new Vector3(-4, 0, 1));
        _game.Step(2);
        // Measured from where the role ended up, not from the point given to Kick.
        Assert.Equal(role.Transform.Position + new Vector3(0, 10, 8), camera.Transform.Position);
    }

    [Fact]
    public void The_shadow_map_is_given_back_while_disabled_and_remade_at_its_new_size()
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        EntityExtend.CreateShadow(1);
        _game.Step(2);
        var shadow = ShadowWidget.Instance!;
        Camera camera = shadow.ShadowCamera!;

        shadow.ResetRenderTexture(256);
        Assert.Equal(256, shadow.ShadowMap!.Width);
        Assert.Same(shadow.ShadowMap, camera.Target);

        // Switched to the cut-scene layers before disabling, to show at the end that the choice
        // survives.
        EntityExtend.ActiveShadowWidget(false);
        shadow.Enabled = false;
        Assert.Null(shadow.ShadowMap);
        Assert.False(camera.Enabled);
        // A disabled widget notes the new size but makes no texture until it is enabled again.
        shadow.ResetRenderTexture(128);
        Assert.Null(shadow.ShadowMap);

        shadow.Enabled = true;
        _game.Step();
        Assert.Equal(128, shadow.ShadowMap!.Width);
        Assert.True(camera.Enabled);
        Assert.Equal(Layers.MaskOf("CGRole"), camera.CullingMask);

        var falloff = new Texture2D(2, 2);
        shadow.setFadeoutTexture(falloff);
        Assert.Same(falloff, shadow.ShadowProjector!.Material!.GetTexture("_FalloffTex"));

        ShadowWidget.Release();
        _game.Step();
        Assert.Null(ShadowWidget.Instance);
        Assert.Null(World.Find("Shadow"));
        // A second release finds no instance and must do nothing.
        ShadowWidget.Release();
        Assert.Null(ShadowWidget.Instance);
    }

    /// <summary>
    /// Compares two clip distances at once within a thousandth, as the tuple comparison takes no
    /// precision of its own.
    /// </summary>
    private sealed class NearPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs within the tolerance count as equal and must share a hash, which no hash of their
        /// values could promise, so it is the same for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
