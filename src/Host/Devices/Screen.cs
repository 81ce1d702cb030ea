namespace Wy.Host.Devices;

[Flags]
public enum Orientations
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    Landscape = LandscapeLeft | LandscapeRight,
}

/// <summary>The surface that the game draws on, in pixels. It has a size even when there is no window.</summary>
public static class Screen
{
    public const float DefaultDpi = 96;

    public static int Width { get; private set; }

    public static int Height { get; private set; }

    public static Vector2 Size => new(Width, Height);

    public static float Dpi { get; set; }

    /// <summary>Whether the screen saver is held off.</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Only stored: a window does not turn.</summary>
    public static Orientations AllowedOrientations { get; set; }

    /// <summary>What <see cref="SetResolution"/> last asked for.</summary>
    public static (int Width, int Height)? RequestedResolution { get; private set; }

    /// <summary>Only stored: a window is always drawn at the size that its user gave it.</summary>
    public static void SetResolution(int width, int height) => RequestedResolution = (width, height);

    /// <summary>Reports the window's new size.</summary>
    public static void Resize(int width, int height) => (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));

    internal static void Reset(int width, int height)
    {
        Resize(width, height);
        (Dpi, KeepAwake, AllowedOrientations, RequestedResolution) = (DefaultDpi, false, Orientations.Landscape, null);
    }
}
