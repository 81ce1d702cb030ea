/*
 * Switches an instance's animator and particle systems on when it is handed out and off when it
 * rests. signAsset notes these parts once for a new copy, and the spawn and recycle hooks work
 * from the notes. InstancePool decides when the hooks run, and ModelPool builds on them.
 */
using Wy.Host.Animation;
using Wy.Host.Particles;

namespace WyBundle;

/// <summary>
/// Plain objects. Their animator and particle systems run only while they are out, and their parts come back as the template
/// made them.
/// </summary>
public class NonePool : InstancePool
{
    private const string paramName = "action";
    private const string speedName = "speed";

    public override PoolUseType UType => PoolUseType.None;

    protected override void signAsset(PoolObj instance)
    {
        // PsNum is read before the first copy is made. At 0 the array stays empty, so SetRunning
        // leaves the particle systems alone.
        if (PsNum > 0)
            instance.ParticleSystems = [.. instance.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        instance.AnimContorl = instance.SceneObject.GetComponent<Animator>();
        instance.firstNameHash = instance.AnimContorl?.CurrentStateId ?? 0;
        SetRunning(instance, false);
        instance.Parts = new PartsRecord(instance.SceneObject);
    }

    protected override void onSpawn(PoolObj instance)
    {
        base.onSpawn(instance);
        SetRunning(instance, true);
    }

    protected override void onRecycle(PoolObj instance)
    {
        base.onRecycle(instance);
        instance.Parts?.Restore();
        if (instance.AnimContorl is { } animator && animator.IsAlive())
        {
            animator.SetFloat(paramName, 0);
            animator.SetFloat(speedName, 0);
            // 0 means that no animator or no state was noted, so there is nothing to go back to.
            if (instance.firstNameHash != 0)
            {
                animator.PlayById(instance.firstNameHash);
                // A step of no time enters the first state now, before the animator is switched
                // off below.
                animator.Update(0);
            }
        }

        SetRunning(instance, false);
    }

    private static void SetRunning(PoolObj instance, bool isRunning)
    {
        if (instance.AnimContorl.IsAlive())
            instance.AnimContorl.Enabled = isRunning;

        foreach (var particles in instance.ParticleSystems)
        {
            if (particles.IsAlive())
                particles.SceneObject.SetActive(isRunning);
        }
    }
}
