namespace Wy.Host.Rendering;

public enum FogMode { Linear = 1, Exponential, ExponentialSquared }

/// <summary>The light, fog and sky of the world.</summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>For the exponential modes.</summary>
    public static float FogDensity { get; set; }

    /// <summary>For the linear mode: the distance at which the fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>For the linear mode: the distance at which it hides everything.</summary>
    public static float FogEnd { get; set; }

    public static Color AmbientColor { get; set; }
    public static Color SunColor { get; set; }

    /// <summary>The direction in which the sun's light travels.</summary>
    public static Vector3 SunDirection { get; set; }

    /// <summary>Fills the background of the cameras that clear to the sky.</summary>
    public static Material? Sky { get; set; }

    /// <summary>Stored for those who ask; every model has one level of detail.</summary>
    public static float LodBias { get; set; } = 1;

    /// <summary>Back to daylight without fog or sky, as in a scene that sets nothing.</summary>
    public static void Reset()
    {
        (Fog, FogMode, FogColor) = (false, FogMode.ExponentialSquared, new Color(0.5f, 0.5f, 0.5f, 1));
        (FogDensity, FogStart, FogEnd) = (0.01f, 0, 300);
        (AmbientColor, SunColor) = (new Color(0.5f, 0.52f, 0.58f, 1), new Color(0.62f, 0.58f, 0.5f, 1));
        (SunDirection, Sky) = (new Vector3(-0.32f, -0.77f, 0.56f), null);
    }
}
