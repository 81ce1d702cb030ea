using Wy.Host.Particles;

namespace Wy.Effects;

/// <summary>Stops and plays all the particle systems below it from one flag.</summary>
[LuaExport]
public sealed class GetsAllParticle : Component
{
    /// <summary>Whether the systems are to be stopped.</summary>
    public bool StopPlaying;

    private readonly List<ParticleSystem> _particleSystems = [];

    /// <summary>Despite its name, true means stopped. The next frame brings it back to <see cref="StopPlaying"/>.</summary>
    public bool isPlay
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            foreach (var system in _particleSystems)
            {
                if (value)
                    system.Stop();
                else
                    system.Play();
            }
        }
    }

    protected override void OnFirstFrame() => SceneObject.GetComponentsInChildren(includeInactive: false, _particleSystems);

    protected override void OnFrame() => isPlay = StopPlaying;
}
