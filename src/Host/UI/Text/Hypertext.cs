using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>
/// A label with links, written <c>&lt;a name=target&gt;words&lt;/a&gt;</c>, and pictures, written <c>[name]</c>.
/// </summary>
public sealed class Hypertext : Text, IHypertextStyle, IClickHandler
{
    /// <summary>The sprites that may stand in the text, each under its own name.</summary>
    [Saved] public Sprite[] Pictures { get; set => ChangeSize(ref field, value); } = [];

    /// <summary>What the pictures are drawn with; null is the usual material.</summary>
    [Saved] public Material? PictureMaterial { get; set => ChangeMesh(ref field, value); }

    [Saved] public Color LinkColor { get; set => ChangeMesh(ref field, value); } = new(0.4f, 0.75f, 1, 1);

    /// <summary>Called with the name of the link.</summary>
    public Action<string>? LinkClicked { get; set; }

    /// <summary>The name of the link at a screen point, if there is one.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        if (!RectTransform.TryScreenToLocal(screenPoint, Canvas?.EventCamera, out var point))
            return null;

        var layout = LayOut();
        foreach (var line in layout.Lines)
        {
            foreach (ref var symbol in layout.Symbols[line.Start..line.End])
            {
                if (symbol.Link is not null && layout.BoxOf(line, symbol).Contains(point))
                    return symbol.Link;
            }
        }
        return null;
    }

    public void OnClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && LinkAt(pointer.Position) is { } link)
            LinkClicked?.Invoke(link);
    }

    Sprite? IHypertextStyle.FindPicture(ReadOnlySpan<char> name)
    {
        foreach (var picture in Pictures)
        {
            if (picture.IsAlive() && name.SequenceEqual(picture.Name))
                return picture;
        }
        return null;
    }

    private protected override void BuildExtraPieces()
    {
        var layout = LayOut();
        foreach (var line in layout.Lines)
        {
            foreach (ref var symbol in layout.Symbols[line.Start..line.End])
            {
                var box = layout.BoxOf(line, symbol);
                if (symbol.Picture is { } picture)
                {
                    var place = new Rect(box.X, box.Y, box.Width, symbol.Size * Font.LineHeight);
                    var color = new Color32(255, 255, 255, symbol.Color.A);
                    ExtraPiece(picture.Texture, PictureMaterial).AddQuad(place, picture.UvRect, color);
                }
                else if (symbol.Link is not null)
                {
                    var underline = new Rect(box.X, box.Y, box.Width, Math.Max(1, symbol.Size / 16));
                    ExtraPiece(null, null).AddQuad(underline, default, symbol.Color);
                }
            }
        }
    }
}
