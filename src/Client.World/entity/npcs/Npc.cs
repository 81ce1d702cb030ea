using Wy.Behaviour;
using Wy.Host.Particles;

namespace Wy.Entities;

/// <summary>A figure that stands in the world and is never a target.</summary>
[LuaExport]
public partial class Npc : EntityRole
{
    public override bool isAbleToEnemy() => false;

    /// <summary>The scripts are not told.</summary>
    public override void InIdle()
    {
    }

    public override void SetBodyMask(bool isMask)
    {
        base.SetBodyMask(isMask);
        PauseAnimation(isMask);
    }

    public override void SetBodyMaskAll(bool isMask)
    {
        base.SetBodyMaskAll(isMask);
        PauseAnimation(isMask);
    }

    protected override void createFSMState() => AddStates(new IdleState());

    protected override void setLayer() => SetLayers(SceneObject);

    /// <summary>Nobody sees a masked NPC, so it need not be animated.</summary>
    protected virtual void PauseAnimation(bool isPaused)
    {
        if (isPaused)
            TheAnimator?.Pause();
        else
            TheAnimator?.Resume();
    }

    private static void SetLayers(SceneObject tree)
    {
        if (tree.Layer != LayerHelper.Title)
            tree.Layer = tree.GetComponent<ParticleSystem>() is null ? LayerHelper.Role : LayerHelper.TransparentFXNpc;
        foreach (var child in tree.Transform.Children)
            SetLayers(child.SceneObject);
    }
}
