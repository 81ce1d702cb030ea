using Wy.Host.Particles;

namespace WyBundle;

/// <summary>Effects. Those with particle systems rest inactive; the others stay active, far from the scene.</summary>
public sealed class EffectPool : InstancePool
{
    public override PoolUseType UType => PoolUseType.Effect;

    protected override void signAsset(PoolObj instance) =>
        instance.Trails = [.. instance.SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true)];

    protected override void onSpawn(PoolObj instance)
    {
        base.onSpawn(instance);
        instance.SceneObject.SetActive(true);

        // An effect that rested active would otherwise draw its way here from the pool's root.
        ClearTrails(instance);
    }

    protected override void onRecycle(PoolObj instance)
    {
        base.onRecycle(instance);
        ClearTrails(instance);
        instance.SceneObject.SetActive(PsNum <= 0);
    }

    private static void ClearTrails(PoolObj instance)
    {
        foreach (var trail in instance.Trails)
        {
            if (trail.IsAlive())
                trail.Clear();
        }
    }
}
