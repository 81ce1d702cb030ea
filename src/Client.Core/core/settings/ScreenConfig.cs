namespace Wy.Core;

/// <summary>The orientation rules, and the resolution at which the game is drawn.</summary>
public static class ScreenConfig
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int LowQuality = 1;

    static ScreenConfig() => RunRegistry.Owns(() => Reset(DefaultWidth, DefaultHeight));

    public static int quality { get; private set; }

    // The size of the screen.
    public static int SCREEN_WIDTH { get; private set; } = DefaultWidth;
    public static int SCREEN_HEIGHT { get; private set; } = DefaultHeight;

    // The resolution at which the game is drawn.
    public static int REAL_SCREEN_WIDTH { get; private set; } = DefaultWidth;
    public static int REAL_SCREEN_HEIGHT { get; private set; } = DefaultHeight;

    public static void initilize()
    {
        Screen.AllowedOrientations = IsIPhoneX() ? Orientations.LandscapeLeft : Orientations.Landscape;
        Reset(Screen.Width, Screen.Height);
    }

    public static bool IsIPhoneX() => (Screen.Width, Screen.Height) is (2436, 1125) or (1125, 2436);

    public static int GetRealWidth() => REAL_SCREEN_WIDTH;

    public static int GetRealHeight() => REAL_SCREEN_HEIGHT;

    /// <summary>On Android, quality 1 lowers the resolution of the common screen sizes; any other restores it.</summary>
    public static void modifyScreen(int qua)
    {
        if (qua == quality)
            return;

        quality = qua;
        if (Device.Platform != Platform.Android)
            return;

        (REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT) = (qua, SCREEN_WIDTH, SCREEN_HEIGHT) switch
        {
            (LowQuality, > 1800 and < 2000, > 1000 and < 1200) => (1280, 720),
            (LowQuality, > 1000 and < 1400, > 600 and < 900) => (960, 540),
            _ => (SCREEN_WIDTH, SCREEN_HEIGHT),
        };
        GameUtil.RefreshScenePrefix();
        Screen.SetResolution(REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT);
    }

    private static void Reset(int width, int height)
    {
        quality = 0;
        REAL_SCREEN_WIDTH = SCREEN_WIDTH = width;
        REAL_SCREEN_HEIGHT = SCREEN_HEIGHT = height;
    }
}
