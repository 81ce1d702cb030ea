using System.Diagnostics.CodeAnalysis;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>A label. It may hold the tags <c>b</c>, <c>i</c>, <c>color</c> and <c>size</c>.</summary>
public class Text : Graphic, ILayoutElement
{
    private Texture? _glyphs;

    [Saved, AllowNull] public string Value { get; set => ChangeSize(ref field, value ?? ""); } = "";

    /// <summary>Null stands for the system's font.</summary>
    [Saved] public Font? Font { get; set => ChangeSize(ref field, value); }

    [Saved] public int FontSize { get; set => ChangeSize(ref field, Math.Max(value, 1)); } = 14;

    [Saved] public FontStyle Style { get; set => ChangeMesh(ref field, value); }

    [Saved] public Anchor Alignment { get; set => ChangeMesh(ref field, value); }

    /// <summary>The distance between lines, as a multiple of their height.</summary>
    [Saved] public float LineSpacing { get; set => ChangeSize(ref field, value); } = 1;

    /// <summary>Whether tags take effect; otherwise they show as they are written.</summary>
    [Saved] public bool HasMarkup { get; set => ChangeSize(ref field, value); } = true;

    [Saved] public HorizontalOverflow HorizontalOverflow { get; set => ChangeSize(ref field, value); }

    [Saved] public VerticalOverflow VerticalOverflow { get; set => ChangeMesh(ref field, value); }

    /// <summary>The width of the longest line, if none were wrapped.</summary>
    public float PreferredWidth => Read(Value).Break().Width;

    /// <summary>The height of all lines at the present width.</summary>
    public float PreferredHeight => Read(Value).Break(WrapWidth, spacing: LineSpacing).Height;

    public override Texture? MainTexture => _glyphs;

    internal override bool DrawsGlyphs => true;

    /// <summary>The input field that shows its value here, scrolled and with a caret.</summary>
    internal InputField? Editor { get => field.OrNull(); set; }

    private float WrapWidth =>
        HorizontalOverflow == HorizontalOverflow.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;

    /// <summary>How far a character moves the pen in this label's font and size.</summary>
    public float Advance(char character) => Font.OrDefault(Font).Advance(character, FontSize);

    public LayoutSize Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);

    internal TextLayout Read(string text)
    {
        var look = new Symbol { Size = FontSize, Style = Style, Color = Color };
        return TextLayout.Shared.Read(text, Font.OrDefault(Font), look, HasMarkup, this as IHypertextStyle);
    }

    /// <summary>Lays the text out as it is shown. The answer holds until any text is next laid out.</summary>
    internal TextLayout LayOut()
    {
        var area = RectTransform.Rect;
        float height = VerticalOverflow == VerticalOverflow.Truncate ? area.Height : float.PositiveInfinity;
        return Read(Value).Break(WrapWidth, height, LineSpacing).Align(area, Alignment);
    }

    protected override void BuildMesh(UIMesh mesh)
    {
        _glyphs = (Editor?.LayOut(this) ?? LayOut()).Draw(mesh, Density);
        if (Editor is not null)
            mesh.ClipQuads(RectTransform.Rect);
    }

    private protected override void BuildExtraPieces() => Editor?.DrawMarks(this, ExtraPiece(null, null));
}
