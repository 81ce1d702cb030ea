namespace Wy.Entities;

/// <summary>A summoned robot, which the main camera does not draw.</summary>
public sealed class NetCallBobot : FollowEntity
{
    public override bool isAbleToEnemy() => false;

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.NoMainCamera);
}
