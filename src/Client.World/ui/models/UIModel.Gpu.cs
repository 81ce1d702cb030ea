using Wy.Behaviour;

namespace WyUI;

public partial class UIModel
{
    private GpuAnimatorWidget? _gpuAnimator;

    /// <summary>Plays the body's baked animation, standing, when the body carries a bake.</summary>
    public void setGpuAnimator()
    {
        if (GetBody() is not { } body || UIPluginFactory.GetGpuAnimPlayer(body) is not { } player)
            return;

        _gpuAnimator = body.GetOrAddComponent<GpuAnimatorWidget>();
        _gpuAnimator.Init(player);
        _gpuAnimator.PlayAnimation("idle", 0);
    }

    public void DisposeGpuAnimator()
    {
        _gpuAnimator?.Dispose();
        _gpuAnimator = null;
    }
}
