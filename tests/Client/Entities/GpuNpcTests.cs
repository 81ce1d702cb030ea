using Wy.Behaviour;
using Wy.Entities;

namespace Wy.Client.Tests;

public sealed class GpuNpcTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_crowd_npc_whose_model_has_no_bake_is_reported_and_keeps_the_animator_and_plain_states()
    {
        var npc = _game.Spawn<GpuPatrolNpc>(7, RoleType.GpuPatrolNpc);

        Assert.Equal(1, _game.ExpectError("NpcConfig isGpu 字段填写错误 "));
        Assert.Contains(_game.Log, line => line.Text.Contains("不是GPU NPC 模型ID=4007", StringComparison.Ordinal));
        Assert.Null(npc.TheCpuAnimator);
        Assert.NotNull(npc.TheAnimator);
        Assert.IsNotType<CpuIdleState>(npc.FSM!.CurrentState);
    }
}
