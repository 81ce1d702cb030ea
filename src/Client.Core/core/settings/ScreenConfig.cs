/*
 * Keeps the screen's size and derives from it the size at which the game is drawn. initilize
 * replaces the shared Sizes record with the current screen's; modifyScreen then changes only its
 * quality and drawing size, so the screen size remains the base for returning to full resolution.
 * Until initilize runs, 1280 x 720 stands for both.
 */
namespace Wy.Core;

/// <summary>The orientation rules, and the resolution at which the game is drawn.</summary>
public static class ScreenConfig
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int LowQuality = 1;

    private static readonly RunLocal<Sizes> Current = new(() => new Sizes());

    public static int quality => Current.Value.Quality;

    // The size of the screen.
    public static int SCREEN_WIDTH => Current.Value.Width;
    public static int SCREEN_HEIGHT => Current.Value.Height;

    // The resolution at which the game is drawn.
    public static int REAL_SCREEN_WIDTH => Current.Value.RealWidth;
    public static int REAL_SCREEN_HEIGHT => Current.Value.RealHeight;

    public static void initilize()
    {
        Screen.AllowedOrientations = IsIPhoneX() ? Orientations.LandscapeLeft : Orientations.Landscape;
        Reset(Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Matches one exact size, in either orientation.
    /// </summary>
    public static bool IsIPhoneX() => (Screen.Width, Screen.Height) is (2436, 1125) or (1125, 2436);

    public static int GetRealWidth() => REAL_SCREEN_WIDTH;

    public static int GetRealHeight() => REAL_SCREEN_HEIGHT;

    /// <summary>On Android, quality 1 lowers the resolution of the common screen sizes; any other restores it.</summary>
    public static void modifyScreen(int qua)
    {
        // A new record has quality 0, so a first call with 0 ends here.
        if (qua == quality)
            return;

        var sizes = Current.Value;
        // Stored before the platform check, so quality reads back even where the resolution stays
        // unchanged.
        sizes.Quality = qua;
        if (Device.Platform != Platform.Android)
            return;

        (sizes.RealWidth, sizes.RealHeight) = (qua, SCREEN_WIDTH, SCREEN_HEIGHT) switch
        {
            (LowQuality, > 1800 and < 2000, > 1000 and < 1200) => (1280, 720),
            (LowQuality, > 1000 and < 1400, > 600 and < 900) => (960, 540),
            _ => (SCREEN_WIDTH, SCREEN_HEIGHT),
        };
        GameUtil.RefreshScenePrefix();
        // At quality 1 a 1920 x 1080 screen gets 1280 x 720, while 2436 x 1125 fits neither range
        // and keeps its size.
        Screen.SetResolution(REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT);
    }

    private static void Reset(int width, int height) => Current.Set(new Sizes(width, height));

    private sealed class Sizes(int width = DefaultWidth, int height = DefaultHeight)
    {
        public int Quality;
        public int Width = width, Height = height;
        public int RealWidth = width, RealHeight = height;
    }
}
