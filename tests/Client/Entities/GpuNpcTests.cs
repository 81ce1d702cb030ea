/*
 * Covers crowd NPCs, which are animated on the graphics card when their model has baked clips and
 * by an ordinary animator when it has not. One test spawns a model without a bake and expects the
 * report and the fallback. The other spawns a baked model and follows the clip through the shader
 * properties while the NPC goes from idling to walking.
 */
using Wy.Behaviour;
using Wy.Entities;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class GpuNpcTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_crowd_npc_whose_model_has_no_bake_is_reported_and_keeps_the_animator_and_plain_states()
    {
        var npc = _game.Spawn<GpuPatrolNpc>(7, RoleType.GpuPatrolNpc);

        // No model is set here, so the NPC gets 4007, the id named in the logged message.
        Assert.Equal(1, _game.ExpectError("NpcConfig isGpu 字段填写错误 "));
        Assert.Contains(_game.Log, line => line.Text.Contains("不是GPU NPC 模型ID=4007", StringComparison.Ordinal));
        Assert.Null(npc.TheCpuAnimator);
        Assert.NotNull(npc.TheAnimator);
        Assert.IsNotType<CpuIdleState>(npc.FSM!.CurrentState);
    }

    [Fact]
    public void A_crowd_npc_with_the_packed_bake_idles_and_walks_on_the_card_without_an_animator()
    {
        var npc = _game.Spawn<GpuPatrolNpc>(8, RoleType.GpuPatrolNpc, adjust: data => (data.SkinId, data.MoveSpeed) = (4020, 4));
        var body = npc.Body!.GetComponentInChildren<MeshRenderer>()!;
        var block = new PropertyBlock();

        Assert.NotNull(npc.TheCpuAnimator);
        Assert.Null(npc.Body!.GetComponentInChildren<Animator>());
        Assert.IsType<CpuIdleState>(npc.FSM!.CurrentState);
        body.GetPropertyBlock(block);
        Assert.Equal((0, 1), (block.GetFloat("_StartFrame"), block.GetFloat("_AnimSpeed")));

        EntityExtend.InitMove(8, new Vector3(6, 0, 0));
        _game.RunUntil(() => npc.FSM.CurrentState is CpuRunState);
        body.GetPropertyBlock(block);
        var walk = npc.TheCpuAnimator!._iGpuAnimPlayer!.mAnimatClips!.Find(clip => clip.Name == "walk")!;
        // The flag iszero tells which of two properties holds the clip now playing: _StartFrame
        // when true, _StartFrameNext when false. The idle clip starts at frame 0, so a walk clip
        // starting above 0 proves that the clip has changed.
        Assert.Equal(walk.StartFrame, block.GetFloat(npc.TheCpuAnimator.iszero ? "_StartFrame" : "_StartFrameNext"));
        Assert.True(walk.StartFrame > 0);
    }
}
