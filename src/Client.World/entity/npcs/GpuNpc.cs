using Wy.Behaviour;
using WyBundle;
using WyCommon.Utils;
using WyUI;

namespace Wy.Entities;

/// <summary>An NPC of a crowd, whose model carries baked animation and is pooled for as long as the scene lasts.</summary>
public partial class GpuNpc : Npc
{
    private GpuAnimatorWidget? _cpuAnimator;

    public override GpuAnimatorWidget? TheCpuAnimator => _cpuAnimator;

    /// <summary>Whether the model carries a baked-animation player with its data.</summary>
    protected bool IsBaked => Body is { } body && UIPluginFactory.GetGpuAnimPlayer(body) is GpuAnimPlayer { IsHasGpuAnimationDate: true };

    public override void Dispose()
    {
        _cpuAnimator?.Dispose();
        _cpuAnimator = null;
        base.Dispose();
    }

    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.Level, PoolUseType.Model, userInterval: 2, poolCount: 1);

    /// <summary>It does not fade in.</summary>
    protected override void doInitilize() => setDefaultState();

    protected override void setAnimationWidget()
    {
        if (IsBaked)
        {
            setGpuAnimatorWidget();
            return;
        }

        base.setAnimationWidget();
        EngineLog.Error("NpcConfig isGpu 字段填写错误 " + Body?.Name + "不是GPU NPC 模型ID=" + Data?.SkinId);
    }

    protected override void reSetAnimationWidget(SceneObject model)
    {
        if (UIPluginFactory.GetGpuAnimPlayer(model) is GpuAnimPlayer { IsHasGpuAnimationDate: true })
            setGpuAnimatorWidget();
        else
            base.reSetAnimationWidget(model);
    }

    protected override void createFSMState() => AddStates(IsBaked ? new CpuIdleState() : new IdleState());

    protected override void PauseAnimation(bool isPaused)
    {
        base.PauseAnimation(isPaused);
        setCpuAnimatorEnabled(!isPaused);
    }

    /// <summary>Binds the model's baked animation, then dresses the figure at random.</summary>
    protected virtual void setGpuAnimatorWidget()
    {
        if (Body is not { } body || UIPluginFactory.GetGpuAnimPlayer(body) is not GpuAnimPlayer { IsHasGpuAnimationDate: true } player)
            return;

        _cpuAnimator = body.GetOrAddComponent<GpuAnimatorWidget>();
        _cpuAnimator.Init(player);
        _cpuAnimator.RandomBodys();
    }

    /// <summary>Resumes the baked animation with the clip of the present state, or holds it.</summary>
    protected virtual void setCpuAnimatorEnabled(bool enabled)
    {
        if (_cpuAnimator is null)
            return;

        if (!enabled)
        {
            _cpuAnimator.Pause();
            return;
        }

        _cpuAnimator.Resume();
        _cpuAnimator.PlayAnimation(FSM?.CurrentStateFlag == StateFlagsString.Run ? "walk" : "idle", 0);
    }
}
