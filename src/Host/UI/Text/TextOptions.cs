namespace Wy.Host.UI;

/// <summary>One of nine places in a rectangle, numbered row by row from the top left.</summary>
public enum Anchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What a line does at the right edge.</summary>
public enum HorizontalOverflow { Wrap, Overflow }

/// <summary>What happens to the lines that do not fit in the height.</summary>
public enum VerticalOverflow { Truncate, Overflow }

/// <summary>The weight and slant of letters.</summary>
[Flags]
public enum FontStyle : byte { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = Bold | Italic }

internal static class AnchorExtensions
{
    /// <summary>The anchor's place as shares of the width and height, from the top left.</summary>
    public static Vector2 FromTopLeft(this Anchor anchor) => new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
