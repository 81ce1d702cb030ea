/*
 * Checks what happens to an entity's model when its look, scale, visibility or body is changed and
 * when the entity is destroyed. A test spawns entities into its own arena game, acts through the
 * entity or through the scripting calls, lets frames pass, and then reads renderers, animators and
 * pool counts. Bodies come from pools and are used again, so several tests hold on to the body or
 * renderer they started with and inspect it after the entity has let go of it. ChangeBody and
 * FramesOfWave drive the game until the awaited event has come.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Animation;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.ScriptApi;
using WyBundle;

namespace Wy.Client.Tests;

public sealed class EntityModelTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own arena, and
    /// Dispose ends that arena after it.
    /// </summary>
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_goes_back_to_its_pool_as_it_came(bool byReload)
    {
        var boss = _game.Spawn<NetPlayer>(1, RoleType.Player, adjust: data => data.SkinId = 4102);
        // These are taken before the body is given up: afterwards the boss wears another body or
        // is gone, and the checks must look at the old objects.
        var (body, skin, animator) = (boss.Body!, SkinOf(boss), boss.TheAnimator!.Animator);
        var materials = skin.SharedMaterials;
        Assert.Equal(new Vector4(140, 140, 0, 0), PropertiesOf(skin).GetVector("_Hue"));
        Assert.Equal(Vector4.One, PropertiesOf(skin).GetVector("_Value"));

        boss.SelectorColor(Red);
        boss.EyeGlowColor(Red);
        boss.ChangeMaterial("Lit", Red, Red);
        boss.ChangeToTransparent();
        boss.AnimationSpeed = 3;
        boss.SetBodyMask(true);
        // With a duration of 60 the scaling is still under way when the body goes back, so the two
        // steps below would show it if it went on writing to the pooled body.
        boss.DoScaleTo(2, 60);
        if (byReload)
            ChangeBody(boss, 4009);
        else
            EntityExtend.DestoryEntity(1);
        _game.Step(2);

        Assert.Equal(materials, skin.SharedMaterials);
        Assert.True(PropertiesOf(skin).IsEmpty);
        Assert.Equal((Vector3.One, 1f, true), (body.Transform.LocalScale, animator.Speed, skin.Enabled));
        Assert.Null(body.GetComponent<RoleActionFrameEvent>());
        Assert.Equal(0, Pools.Lent("models/wolf"));
    }

    [Fact]
    public void Transparency_is_undone_without_losing_a_tint()
    {
        var player = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var skin = SkinOf(player);
        var own = skin.SharedMaterial;
        player.SelectorColor(Red);

        player.ChangeToTransparent();
        // The second call meets a skin that is already transparent. If it stored the current
        // material as the one to restore, the Same check after ChangeToNormal would fail.
        player.ChangeToTransparent();
        Assert.Equal("qh/Transparent/2side-Diffuse", skin.SharedMaterial!.Shader.Name);
        Assert.Equal(0.15f, PropertiesOf(skin).GetColor("_Color").A);

        player.ChangeToNormal();
        Assert.Same(own, skin.SharedMaterial);
        // Only the transparency's own property goes. Clearing the whole block would also take the
        // selection tint that was set before it.
        Assert.False(PropertiesOf(skin).TryGet("_Color", out _));
        Assert.Equal(Color.Red, PropertiesOf(skin).GetColor("_SelectedColor"));
    }

    [Fact]
    public void Particles_take_the_scale_once_and_give_it_back_once()
    {
        // The scale must be in the configuration before the spawn. The emitter's own multiplier is
        // 1, so one application gives 4, and a second would give 16.
        ConfMgr.Get<ModelInfo>(4501)!.Scale = 4;
        var entity = _game.Spawn<EntityRole>(1, RoleType.Entity, adjust: data => data.SkinId = 4501);
        var particles = entity.Body!.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;

        entity.ChangeToNormal();
        entity.ChangeToNormal();
        Assert.Equal(4, particles.StartSizeMultiplier);

        EntityExtend.DestoryEntity(1);
        Assert.Equal(1, particles.StartSizeMultiplier);
    }

    [Fact]
    public void Only_the_last_reload_completes_and_the_new_body_goes_on_as_the_old_one_did()
    {
        var player = _game.Spawn<NetPlayer>(1, RoleType.Player, adjust: data => data.SitStyle = 2060);
        player.TransFSM(StateFlags.Sit, new FSMArgs(2060));
        player.SetBodyMask(true);
        var calls = _game.RecordCalls();

        // This load is overtaken by 4009 before a frame has passed, so it must neither report nor
        // keep its instance. The last request names the model already worn and must add no second
        // report.
        player.ChangeBody(4008);
        ChangeBody(player, 4009, meanwhile: () => player.LookAt(90));
        player.ChangeBody(4009);
        _game.RunFor(1);

        Assert.Equal(
            "onReloadRoleComplete 1 True",
            $"{Assert.Single(calls, call => call.Id == LuaCallCmd.onReloadRoleComplete)}");
        // The new body has to take over the sitting state and the mask, both set on the old one,
        // and the turn made while it was loading.
        Assert.Equal(("meditate", 2.2f, false), (player.TheAnimator!.Animator.CurrentState, player.CC!.Height, SkinOf(player).Enabled));
        Assert.Equal(90, player.RotationAngles.Y, 0.01);
        Assert.Equal(0, Pools.Lent("models/ranger"));
    }

    [Theory]
    [InlineData("UnPart(1, 1)")]
    [InlineData("ChangePart(1, 1, 4008, 0)")]
    public void A_scripted_change_of_body_completes_once_and_not_at_later_changes(string later)
    {
        var player = _game.Spawn<NetPlayer>(1, RoleType.Player);
        _game.Lua("done = 0; EntityExtend.PlayChangeBody(1, 4009, function() done = done + 1 end)");
        _game.RunUntil("done == 1");

        // The first argument is the entity id and the second the slot. Both variants touch the
        // slot in which the scripted change was made, which could wake its callback again.
        _game.Lua("EntityExtend." + later);
        ChangeBody(player, 4101);

        Assert.Equal(1, _game.Eval<int>("done"));
    }

    [Fact]
    public void A_scale_lasts_through_a_change_of_body()
    {
        var wolf = _game.Spawn<Monster>(1, RoleType.Monster, adjust: data => data.SkinId = 4101);

        wolf.DoScaleTo(2, 0.5f);
        _game.RunFor(0.6);
        // The wolf's body stands at 1.7 for a selected scale of 2, a ratio of 0.85. Model 4007 has
        // a ratio of 1, so the same selected scale gives 2 below.
        Assert.Equal((1.7f, 2f, 2.8f), (wolf.Body!.Transform.LocalScale.X, wolf.SelectedScale, wolf.GetBillboardHeight()));

        ChangeBody(wolf, 4007);
        Assert.Equal(2, wolf.Body.Transform.LocalScale.X);
    }

    [Fact]
    public void Masking_a_player_hides_its_pet_and_the_full_mask_wins()
    {
        var player = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var pet = _game.Spawn<NetPet>(2, RoleType.NetPet, adjust: data => data.MasterId = 1);

        player.SetBodyMaskAll(true);
        // Lifting the plain mask must not show the player while the full mask is on. The pet
        // follows its master in both directions through MasterId.
        player.SetBodyMask(false);
        Assert.Equal((false, false), (SkinOf(player).Enabled, SkinOf(pet).Enabled));

        player.SetBodyMaskAll(false);
        Assert.Equal((true, true), (SkinOf(player).Enabled, SkinOf(pet).Enabled));
    }

    [Fact]
    public void A_replaced_clip_plays_for_its_wearer_only_and_a_clip_without_a_name_is_skipped()
    {
        var first = _game.Spawn<NetPlayer>(1, RoleType.Player);
        var body = first.Body;
        int usual = FramesOfWave(first);

        // A clip without a matching name replaces nothing, yet its bundle is loaded. Waiting for
        // that pool means the named replacement below has its clip at hand.
        first.SetAnimClip([], ["models/clips/cheer"]);
        _game.RunUntil(() => PoolCacheMgr.HasPool("models/clips/cheer"));
        first.SetAnimClip(["wave"], ["Models/Clips/Cheer"]);
        Assert.NotEqual(usual, FramesOfWave(first));

        EntityExtend.DestoryEntity(1);
        // The query is lazy: it spawns players 2, 3 and 4 one at a time and stops at the first
        // that got the old body from the pool. First throws if none of them did.
        var next = Enumerable.Range(2, 3).Select(id => _game.Spawn<NetPlayer>(id, RoleType.Player)).First(role => role.Body == body);
        Assert.Equal(usual, FramesOfWave(next));
    }

    private static SkinnedRenderer SkinOf(Entity entity) => entity.Body!.GetComponentInChildren<SkinnedRenderer>()!;

    private static PropertyBlock PropertiesOf(Renderer renderer)
    {
        // The block is new on each call, so nothing from an earlier read can be mistaken for a
        // property of this renderer.
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    private void ChangeBody(PartEntity role, int model, Action? meanwhile = null)
    {
        bool isDone = false;
        // The handle is set before the change is asked for, so an answer that comes within the
        // call is not missed. The optional action runs after the request and before the wait,
        // while a load may still be going on.
        role.PartLoadHandle = () => isDone = true;
        role.ChangeBody(model);
        meanwhile?.Invoke();
        _game.RunUntil(() => isDone);
    }

    private int FramesOfWave(Role role)
    {
        // Half a second lets the role settle first. The result is the number of frames from the
        // start of the wave until the role is back in Idle by itself, which differs with the
        // length of the clip.
        _game.RunFor(0.5);
        int start = Clock.Frame;
        role.TransFSM(StateFlags.AnyMotion, new FSMArgs("wave"));
        _game.RunUntil(() => role.FSM!.CurrentStateFlag == "Idle");
        return Clock.Frame - start;
    }
}
