using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>The role with model parts and a voice. Every kind without a class of its own is one.</summary>
public partial class EntityRole : PartEntity
{
    /// <summary>Also while dead.</summary>
    public override bool isAbleToEnemy() => true;

    public override void ChangeLayer(int layer) => LayerHelper.SetLayerRecursively(SceneObject, layer);

    public override void Dispose()
    {
        Selected(false);
        base.Dispose();
    }
}
