namespace Wy.Host.Particles;

/// <summary>Where particles are born and where they head.</summary>
public enum EmitterShape
{
    /// <summary>On a level disc, heading up and at most the spread away from it.</summary>
    Cone,

    /// <summary>Inside a ball, heading out.</summary>
    Sphere,

    /// <summary>On a level circle, heading up and leaning out by exactly the spread.</summary>
    Ring,

    /// <summary>Inside a box, heading like a cone's.</summary>
    Box,
}
