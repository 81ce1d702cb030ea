/*
 * Plays effects on a spawned role and checks what they leave on its skinned renderer: the tint and
 * alpha in its property block, and the materials that a dissolve or a fade changes. A test starts
 * an effect through role.Effect, moves time on with _game.RunFor and reads the renderer again,
 * since effects advance with the game's frames. Two further tests check how effect arguments are
 * read and how RoleFade fades a mesh that belongs to no role.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class RoleEffectTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_hit_flash_tints_the_body_until_its_time_is_up()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(role);
        role.Effect.AddEffect(RoleEffectType.Hit, Args(0.3f, new Color32(255, 0, 0, 255), 5));

        Assert.Equal(Color.Red, PropertiesOf(skin).GetColor("_HitColor"));
        // The hit lasts 0.3 seconds: at 0.2 the body is still red, and the second run of 0.2 takes
        // it past the end.
        _game.RunFor(0.2);
        Assert.Equal(Color.Red, PropertiesOf(skin).GetColor("_HitColor"));
        _game.RunFor(0.2);

        Assert.Equal(new Color(0, 0, 0, 1), PropertiesOf(skin).GetColor("_HitColor"));
        Assert.Null(role.Effect.CurrentEffect);
    }

    [Fact]
    public void A_dissolve_burns_the_body_away_and_then_puts_its_materials_back()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(role);
        // Kept from before the dissolve, to compare with what the renderer holds once it is over.
        var own = skin.SharedMaterials;
        role.Effect.AddEffect(RoleEffectType.Dissolve, Args(2f));
        var dissolve = skin.SharedMaterials[0]!;
        Assert.Equal("Sample/Dissolve", dissolve.Shader.Name);
        Assert.Same(own[0]!.MainTexture, dissolve.MainTexture);

        // The dissolve material outlasts the 2 seconds asked for: at 2.4 it is still on, with an
        // amount close to 2, and by 2.6 the role's own materials are back.
        _game.RunFor(2.4);
        Assert.InRange(dissolve.GetFloat("_Amount"), 1.8f, 2);
        Assert.Same(dissolve, skin.SharedMaterials[0]);
        _game.RunFor(0.2);

        Assert.Equal(own, skin.SharedMaterials);
    }

    [Fact]
    public void A_fade_draws_blended_and_leaves_the_body_whole_and_in_its_queue()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(role);
        int queue = skin.Materials[0].Queue;
        role.Effect.AddEffect(RoleEffectType.FadeOut, Args(1f));
        _game.RunFor(0.5);
        Assert.Equal(3001, skin.Materials[0].Queue);
        Assert.InRange(PropertiesOf(skin).GetFloat("_Alpha"), 0.05f, 0.95f);

        _game.RunFor(0.7);

        Assert.Null(role.Effect.CurrentEffect);
        Assert.Equal(queue, skin.Materials[0].Queue);
        // The end of a fade out puts the alpha back to 1 instead of leaving the body unseen.
        Assert.Equal(1, PropertiesOf(skin).GetFloat("_Alpha"));
    }

    [Fact]
    public void Effects_wait_their_turn_in_the_order_of_their_last_request()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var widget = role.Effect;
        widget.AddEffect(RoleEffectType.FadeIn, Args(0.5f));
        // The first fade is already playing, so this request neither queues nor stretches it to 9
        // seconds: the fade is over by 0.6 below.
        widget.AddEffect(RoleEffectType.FadeIn, Args(9f));
        widget.AddEffect(RoleEffectType.Dissolve, Args(0.1f));
        widget.AddEffect(RoleEffectType.Hit, Args(0.1f));
        // Asking again for a waiting effect moves it to the end, so Dissolve, Hit, Dissolve leaves
        // Hit, Dissolve.
        widget.AddEffect(RoleEffectType.Dissolve, Args(0.1f));
        Assert.Equal([RoleEffectType.Hit, RoleEffectType.Dissolve], widget.Waiting);

        widget.PlayEffectImm(RoleEffectType.Hit, Args(0.1f));
        _game.RunFor(0.6);
        // This is the queued hit, which followed the 0.5 second fade. The immediate one ran beside
        // the fade for 0.1 seconds and has left ConcurrentEffect.
        Assert.Equal(RoleEffectType.Hit, widget.CurrentEffect?.Rtype);
        Assert.Null(widget.ConcurrentEffect);

        // Freeze cuts the current hit short and does not become the current effect itself, while
        // the queue keeps what was waiting.
        widget.PlayEffect(RoleEffectType.Freeze, null);
        Assert.Null(widget.CurrentEffect);
        Assert.Equal([RoleEffectType.Dissolve], widget.Waiting);
    }

    [Fact]
    public void A_role_destroyed_mid_effect_returns_an_untouched_body_to_its_pool()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(role);
        var own = skin.SharedMaterials;
        role.Effect.PlayEffect(RoleEffectType.Dissolve, Args(5f));
        role.Effect.PlayEffectImm(RoleEffectType.Hit, Args(5f, new Color32(0, 255, 0, 255)));
        // Both effects last 5 seconds, so the role is destroyed while one has swapped the
        // materials and the other has written a tint.
        _game.RunFor(0.5);

        EntityExtend.DestoryEntity(1);
        _game.Step(2);

        Assert.Equal(own, skin.SharedMaterials);
        // The block must be empty, not merely back at neutral values, because the pool lends the
        // same body out again.
        Assert.True(PropertiesOf(skin).IsEmpty);
        Assert.Equal(0, Pools.Lent("models/hero"));
    }

    [Theory]
    [InlineData(RoleEffectType.FadeOut)]
    [InlineData(RoleEffectType.Hit)]
    public void A_change_of_model_mid_effect_leaves_the_old_body_untouched_in_its_pool(RoleEffectType type)
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(role);
        role.Effect.PlayEffect(type, Args(1f, new Color32(0, 255, 0, 255)));
        _game.RunFor(0.3);

        var body = role.Body;
        role.reloadRole(4009);
        // The body may be null between the old model and the new one, so a mere difference is not
        // enough to wait for.
        _game.RunUntil(() => role.Body != body && role.Body is not null);
        // With the 0.3 seconds before the reload this passes the effect's full second, so anything
        // still written to the old skin at its end would show.
        _game.RunFor(1.2);

        Assert.True(PropertiesOf(skin).IsEmpty);
    }

    [Fact]
    public void Missing_parameters_read_as_their_defaults()
    {
        var none = RoleEffectArgs.create([]);
        var two = RoleEffectArgs.create([1f, "x", 2f]);

        Assert.Equal((0, 0f, null), (none.Length, none.GetParam<float>(0), none.GetParam(3)));
        // Without an index, GetParam reads the value at index 2. An int argument is converted when
        // a float is asked for, so 3 reads as 3f.
        Assert.Equal((2f, 3f), (two.GetParam<float>(), RoleEffectArgs.create([3]).GetParam<float>(0)));
    }

    [Fact]
    public void A_fading_mesh_loses_its_tint_in_four_fifths_of_a_second_and_then_goes()
    {
        var baked = new SceneObject("Baker");
        var renderer = baked.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("qh/Character/ShadowMode")!);
        renderer.SharedMaterial.SetColor("_Color1", new Color(1, 0, 0, 0.8f));
        var fade = baked.AddComponent<RoleFade>();

        _game.RunFor(0.4);
        var tint = renderer.Material!.GetColor("_Color1");
        Assert.Equal((1f, 0f, 0f), (tint.R, tint.G, tint.B));
        Assert.InRange(tint.A, 0.05f, 0.6f);
        // RoleFade keeps the starting colour, alpha 0.8, while the alpha in the material sinks.
        Assert.Equal(0.8f, fade.color.A);

        _game.RunFor(0.5);
        Assert.False(baked.IsAlive());
    }

    private static RoleEffectArgs Args(params object[] values) => RoleEffectArgs.create(values);

    private static SkinnedRenderer SkinOf(Entity entity) => entity.Body!.GetComponentInChildren<SkinnedRenderer>()!;

    /// <summary>
    /// Copies the renderer's properties as they are now into a new block, so it has to be called
    /// again after time has passed.
    /// </summary>
    private static PropertyBlock PropertiesOf(Renderer renderer)
    {
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }
}
