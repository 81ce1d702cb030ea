using WyBundle;

namespace Wy.Entities;

/// <summary>An NPC of a crowd, whose model carries baked animation and is pooled for as long as the scene lasts.</summary>
public partial class GpuNpc : Npc
{
    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.Level, PoolUseType.Model, userInterval: 2, poolCount: 1);

    /// <summary>It does not fade in.</summary>
    protected override void doInitilize() => setDefaultState();
}
