namespace Wy.Host.Particles;

/// <summary>One live particle, in the world or in its system's own space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Size and colour at birth.</summary>
    public float Size;
    public Color Color;

    /// <summary>In degrees, and degrees a second.</summary>
    public float Angle;
    public float Spin;

    public float Age;
    public float Lifetime;
}
