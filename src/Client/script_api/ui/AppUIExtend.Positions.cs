using System.Globalization;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// Screen and UI positions, and colours as text.
public static partial class AppUIExtend
{
    private static Camera? PlayerCamera => Camera.Main;

    /// <summary>The size of the UI camera's rectangle over the screen's, on x and y; zero before the UI exists.</summary>
    public static Vector3 getScenePrefix()
    {
        var size = World.FindWithTag(GameTagLayers.MainUITag)?.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        return new Vector3(size.X / Screen.Width, size.Y / Screen.Height, 1);
    }

    public static Vector3 getFixPosition(Vector3 pos, Vector3 fix) => pos * fix;

    public static Vector3 V3Multiplication(Vector3 v1, Vector3 v2) => v1 * v2;

    /// <summary>A screen point in units of the UI in which texts float over the scene.</summary>
    public static Vector3 getFixPosotionAuto(Vector3 pos) => pos * GameUtil.getScenePrefix();

    /// <summary>Where a world point shows in the UI; zero when it lies behind the player's camera, or there is none.</summary>
    public static Vector3 getFixScreenPos(Vector3 pos)
    {
        if (PlayerCamera is not { } camera || camera.WorldToScreenPoint(pos) is not { Z: > 0 } point)
            return Vector3.Zero;
        return getFixPosotionAuto(point);
    }

    /// <summary>Red, green and blue as six upper-case hexadecimal digits; alpha is dropped.</summary>
    public static string ColorToHex(Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

    /// <summary>The opaque colour of six hexadecimal digits, without "#". Anything else is an error.</summary>
    public static Color HexToColor(string? hex)
    {
        if (hex is not { Length: >= 6 })
            throw new FormatException($"The colour \"{hex}\" has fewer than six hexadecimal digits.");

        return new Color(Channel(hex, 0), Channel(hex, 2), Channel(hex, 4), 1);
    }

    private static float Channel(string hex, int at) =>
        byte.Parse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
}
