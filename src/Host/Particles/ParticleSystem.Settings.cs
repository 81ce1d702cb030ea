namespace Wy.Host.Particles;

// A Vector2 is a range, from which each particle draws its own value.
public sealed partial class ParticleSystem
{
    /// <summary>The length of one cycle in seconds.</summary>
    public float Duration = 1;
    public bool Loop = true;

    /// <summary>Seconds between <see cref="Play"/> and the first cycle.</summary>
    public float Delay;
    public bool PlayOnEnable = true;

    /// <summary>Particles a second.</summary>
    public float Rate;
    public Burst[] Bursts = [];
    public int MaxParticles = 1000;

    public EmitterShape Shape;
    public float Radius;

    /// <summary>In degrees from straight up.</summary>
    public float Spread;
    public Vector3 BoxSize = Vector3.One;

    /// <summary>Whether particles stay where they were born when the object moves on.</summary>
    public bool WorldSpace;

    public Vector2 Lifetime = Vector2.One;
    public Vector2 Speed = Vector2.One;

    /// <summary>In world units: the object's scale spreads particles out, but does not enlarge them.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Scales the size of the particles that are born from now on.</summary>
    public float StartSizeMultiplier = 1;
    public Color StartColor = Color.White;
    public Vector2 Angle;
    public Vector2 Spin;

    /// <summary>Acceleration towards the world's down; a negative one lifts.</summary>
    public float Gravity;

    /// <summary>How quickly speed dies away, per second.</summary>
    public float Drag;

    /// <summary>Factors, evenly spaced from birth to death.</summary>
    public float[] SizeOverLife = [];
    public Color[] ColorOverLife = [];
}
