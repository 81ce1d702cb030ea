/*
 * Parsing takes two passes over the text. FindPairs first records the tags that TryReadTag accepts
 * and marks those that have a partner; Parse then walks the text again, turning characters and
 * pictures into symbols while paired tags change the current look. An opening tag pushes the look
 * onto a stack and its partner pops it, so nested tags restore what surrounded them. The working
 * lists are static and shared by all calls, so only one parse may run at a time.
 */
using System.Text;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>What a text with links and inline pictures tells the parser.</summary>
internal interface IHypertextStyle
{
    Color LinkColor { get; }

    /// <summary>
    /// Null leaves the bracketed name in the text as ordinary characters.
    /// </summary>
    Sprite? FindPicture(ReadOnlySpan<char> name);
}

/// <summary>Turns a text with colour, size, bold, italic, link and picture tags into symbols.</summary>
/// <remarks>A tag that is unknown, malformed or without its partner stays in the text as it was written.</remarks>
internal static class Markup
{
    private const int LongestTag = 256, LongestPictureName = 32, LargestSize = 500;

    /// <summary>
    /// The alternate lookup takes a slice of the text as key, so no string is made for each colour
    /// tag; case is ignored.
    /// </summary>
    private static readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> NamedColors =
        new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
        {
            ["black"] = 0x000000,
            ["white"] = 0xFFFFFF,
            ["grey"] = 0x808080,
            ["gray"] = 0x808080,
            ["silver"] = 0xC0C0C0,
            ["red"] = 0xFF0000,
            ["green"] = 0x008000,
            ["blue"] = 0x0000FF,
            ["lime"] = 0x00FF00,
            ["yellow"] = 0xFFFF00,
            ["cyan"] = 0x00FFFF,
            ["magenta"] = 0xFF00FF,
            ["orange"] = 0xFFA500,
            ["purple"] = 0x800080,
            ["brown"] = 0xA52A2A,
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    private static readonly List<Tag> Tags = [];
    private static readonly List<int> Unclosed = [];
    private static readonly Stack<Symbol> Outer = [];

    private enum Kind { None, Bold, Italic, Color, Size, Link }

    /// <summary>Appends the symbols of a text, which starts with the look of <paramref name="look"/>.</summary>
    public static void Parse(ReadOnlySpan<char> text, Symbol look, bool hasTags, IHypertextStyle? hypertext, List<Symbol> into)
    {
        Tags.Clear();
        if (hasTags)
            FindPairs(text, hypertext is not null);

        // Every colour tag is faded by the starting alpha, not by that of the enclosing tag, so
        // nested colours do not fade twice.
        byte opacity = look.Color.A;
        for (int at = 0, next = 0; at < text.Length;)
        {
            // Passes over tags without a partner, which then come out as characters, and tags that
            // start inside a picture already consumed.
            while (next < Tags.Count && (Tags[next].Start < at || !Tags[next].IsPaired))
                next++;
            if (next < Tags.Count && Tags[next].Start == at)
            {
                var tag = Tags[next];
                if (!tag.Closes)
                    Outer.Push(look);
                look = tag.Closes ? Outer.Pop() : Apply(tag.Kind, text[tag.Value], look, opacity, hypertext);
                at = tag.End;
                continue;
            }

            // Index counts in the source string, tags included, so it can jump between
            // neighbouring symbols.
            var symbol = look with { Index = at };
            if (hypertext is null || !TryPicture(text[at..], hypertext, ref symbol, out int length))
            {
                // A surrogate pair becomes one symbol of length 2; a lone surrogate decodes to
                // U+FFFD with length 1, so the loop still advances.
                Rune.DecodeFromUtf16(text[at..], out var rune, out length);
                symbol.Code = rune.Value;
            }
            into.Add(symbol);
            at += length;
        }
    }

    private static void FindPairs(ReadOnlySpan<char> text, bool hasLinks)
    {
        Unclosed.Clear();
        Outer.Clear();
        for (int at = 0; at < text.Length; at++)
        {
            if (text[at] != '<' || !TryReadTag(text, at, out var tag) || (tag.Kind == Kind.Link && !hasLinks))
                continue;

            if (!tag.Closes)
            {
                Unclosed.Add(Tags.Count);
                Tags.Add(tag);
                continue;
            }

            // Searches from the innermost open tag outward for the same kind; a closing tag that
            // finds none is not recorded and stays as text.
            int depth = Unclosed.Count - 1;
            while (depth >= 0 && Tags[Unclosed[depth]].Kind != tag.Kind)
                depth--;
            if (depth < 0)
                continue;
            Tags[Unclosed[depth]] = Tags[Unclosed[depth]] with { IsPaired = true };
            Tags.Add(tag with { IsPaired = true });
            // Also drops tags opened after the match, which keeps pairs properly nested: in
            // "<b>x<i>y</b>" the <i> stays unpaired and shows as written.
            Unclosed.RemoveRange(depth, Unclosed.Count - depth);
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, int start, out Tag tag)
    {
        tag = default;
        var rest = text[(start + 1)..Math.Min(text.Length, start + LongestTag)];
        // Stopping at '<' as well means that a tag never contains another; -1 (no end within
        // reach) and 0 (an empty tag) are both refused.
        int length = rest.IndexOfAny('<', '>');
        if (length <= 0 || rest[length] != '>')
            return false;

        bool closes = rest[0] == '/';
        var body = rest[(closes ? 1 : 0)..length];
        int nameLength = body.IndexOfAny('=', ' '), equals = rest[..length].IndexOf('=');
        var kind = (nameLength < 0 ? body : body[..nameLength]) switch
        {
            "b" => Kind.Bold,
            "i" => Kind.Italic,
            "color" => Kind.Color,
            "size" => Kind.Size,
            "a" => Kind.Link,
            _ => Kind.None,
        };
        // For "<color=red>" at 0, length is 9, so end is 11, just past '>', and the value is
        // 7..10, "red". Without '=' the range is empty.
        int end = start + length + 2;
        tag = new Tag(kind, closes, start, end, (equals < 0 ? end - 1 : start + equals + 2)..(end - 1));
        var value = Unquote(text[tag.Value]);
        return kind switch
        {
            Kind.None => false,
            _ when closes || kind is Kind.Bold or Kind.Italic => nameLength < 0,
            Kind.Color => TryParseColor(value, out _),
            Kind.Size => int.TryParse(value, out int size) && size > 0,
            _ => !value.IsEmpty,
        };
    }

    private static Symbol Apply(Kind kind, ReadOnlySpan<char> value, Symbol look, byte opacity, IHypertextStyle? hypertext)
    {
        value = Unquote(value);
        // TryReadTag has already checked the value, so int.Parse succeeds; only links reach the
        // last arm, and FindPairs accepts those only when hypertext is present.
        return kind switch
        {
            Kind.Bold => look with { Style = look.Style | FontStyle.Bold },
            Kind.Italic => look with { Style = look.Style | FontStyle.Italic },
            Kind.Size => look with { Size = Math.Min(int.Parse(value), LargestSize) },
            Kind.Color when TryParseColor(value, out var color) => look with { Color = Faded(color, opacity) },
            _ => look with { Link = value.ToString(), Color = Faded(hypertext!.LinkColor, opacity) },
        };
    }

    // Fading a label must fade its coloured words too.
    private static Color32 Faded(Color32 color, byte opacity) => new(color.R, color.G, color.B, (byte)(color.A * opacity / 255));

    private static bool TryPicture(ReadOnlySpan<char> text, IHypertextStyle hypertext, ref Symbol symbol, out int length)
    {
        // Length counts both brackets: "[ok]" gives 4 and the name "ok", while "[]" gives 2 and is
        // no picture. On failure Parse overwrites it.
        length = text[0] == '[' ? text[..Math.Min(text.Length, LongestPictureName)].IndexOf(']') + 1 : 0;
        symbol.Picture = length > 2 ? hypertext.FindPicture(text[1..(length - 1)]) : null;
        return symbol.Picture is not null;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        bool isNamed = NamedColors.TryGetValue(value, out int rgb), isCode = Color.TryParse(value, out var parsed);
        color = isNamed ? Color.FromRgb(rgb) : parsed;
        return isNamed || isCode;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) => value.Trim(" \"'");

    private readonly record struct Tag(Kind Kind, bool Closes, int Start, int End, Range Value, bool IsPaired = false);
}
