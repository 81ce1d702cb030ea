using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>One character or inline picture of a text, with its look and, once laid out, its place.</summary>
internal struct Symbol
{
    public int Code;

    /// <summary>Where the symbol starts in the source string.</summary>
    public int Index;

    public float Size;
    public FontStyle Style;
    public Color32 Color;

    /// <summary>The name of the link that the symbol is part of.</summary>
    public string? Link;

    public Sprite? Picture;

    /// <summary>The distance from the start of its line.</summary>
    public float X;

    public float Advance;
}

/// <summary>A run of symbols on one line. <c>Top</c> is measured downward from the top of the text.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Top, float Size)
{
    public float Height => Size * Font.LineHeight;

    public float Bottom => Top + Height;

    public float Baseline => Top + Size * Font.Ascent;
}
