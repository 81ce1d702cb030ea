namespace Wy.Host.Rendering;

public enum FogMode { Linear = 1, Exponential, ExponentialSquared }

/// <summary>The light, fog and sky of the world.</summary>
public static class RenderSettings
{
    // The run's settings: each run starts in daylight, as a scene that sets nothing.
    private static readonly RunLocal<Settings> Current = new(static () => new());

    public static bool Fog { get => Current.Value.Fog; set => Current.Value.Fog = value; }
    public static FogMode FogMode { get => Current.Value.FogMode; set => Current.Value.FogMode = value; }
    public static Color FogColor { get => Current.Value.FogColor; set => Current.Value.FogColor = value; }

    /// <summary>For the exponential modes.</summary>
    public static float FogDensity { get => Current.Value.FogDensity; set => Current.Value.FogDensity = value; }

    /// <summary>For the linear mode: the distance at which the fog begins.</summary>
    public static float FogStart { get => Current.Value.FogStart; set => Current.Value.FogStart = value; }

    /// <summary>For the linear mode: the distance at which it hides everything.</summary>
    public static float FogEnd { get => Current.Value.FogEnd; set => Current.Value.FogEnd = value; }

    public static Color AmbientColor { get => Current.Value.AmbientColor; set => Current.Value.AmbientColor = value; }
    public static Color SunColor { get => Current.Value.SunColor; set => Current.Value.SunColor = value; }

    /// <summary>The direction in which the sun's light travels.</summary>
    public static Vector3 SunDirection { get => Current.Value.SunDirection; set => Current.Value.SunDirection = value; }

    /// <summary>Fills the background of the cameras that clear to the sky.</summary>
    public static Material? Sky { get => Current.Value.Sky; set => Current.Value.Sky = value; }

    /// <summary>Stored for those who ask; every model has one level of detail.</summary>
    public static float LodBias { get => Current.Value.LodBias; set => Current.Value.LodBias = value; }

    /// <summary>Back to daylight without fog or sky, as in a scene that sets nothing.</summary>
    public static void Reset() => Current.Value.Daylight();

    private sealed class Settings
    {
        public bool Fog;
        public FogMode FogMode;
        public Color FogColor, AmbientColor, SunColor;
        public float FogDensity, FogStart, FogEnd, LodBias = 1;
        public Vector3 SunDirection;
        public Material? Sky;

        public Settings() => Daylight();

        public void Daylight()
        {
            (Fog, FogMode, FogColor) = (false, FogMode.ExponentialSquared, new Color(0.5f, 0.5f, 0.5f, 1));
            (FogDensity, FogStart, FogEnd) = (0.01f, 0, 300);
            (AmbientColor, SunColor) = (new Color(0.5f, 0.52f, 0.58f, 1), new Color(0.62f, 0.58f, 0.5f, 1));
            (SunDirection, Sky) = (new Vector3(-0.32f, -0.77f, 0.56f), null);
        }
    }
}
