namespace Wy.Host.Particles;

/// <summary>Particles that are born together, some seconds into each cycle of their system.</summary>
[Saved]
public sealed class Burst
{
    public float Time;
    public int Count;
}
