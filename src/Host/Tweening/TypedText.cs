using System.Text;
using System.Text.RegularExpressions;

namespace Wy.Host.Tweening;

/// <summary>The stages of a text that is typed over another.</summary>
internal static partial class TypedText
{
    public static string Blend(string? start, string? end, float share)
    {
        start ??= "";
        end ??= "";
        if (share is <= 0 or >= 1)
            return share <= 0 ? start : end;

        int letters = CountLetters(end);
        int typed = (int)MathF.Round(letters * share);

        // A longer old text has to go faster than the new one comes, or its tail would vanish in one jump.
        int erased = (int)MathF.Round(Math.Max(letters, CountLetters(start)) * share);
        return Cut(end, 0, typed) + Cut(start, erased, int.MaxValue);
    }

    [GeneratedRegex(@"(?<tag></?[a-zA-Z][^<>]*>)|[\uD800-\uDBFF][\uDC00-\uDFFF]|.", RegexOptions.Singleline)]
    private static partial Regex TagOrLetter { get; }

    private static int CountLetters(string text) => TagOrLetter.Matches(text).Count(match => !match.Groups["tag"].Success);

    /// <summary>A range of the letters, inside the tags that enclose them.</summary>
    private static string Cut(string text, int from, int to)
    {
        var result = new StringBuilder();
        var openTagsKept = new Stack<bool>();
        int letter = 0;
        foreach (Match match in TagOrLetter.Matches(text))
        {
            bool keep = letter >= from && letter < to;
            if (!match.Groups["tag"].Success)
            {
                letter++;
            }
            else if (match.Value[1] == '/')
            {
                openTagsKept.TryPop(out keep);
            }
            else if (IsPaired(text, match))
            {
                keep = letter < to;
                openTagsKept.Push(keep);
            }

            if (keep)
                result.Append(match.ValueSpan);
        }

        return result.ToString();
    }

    private static bool IsPaired(string text, Match tag)
    {
        ReadOnlySpan<char> name = tag.ValueSpan[1..tag.ValueSpan.IndexOfAny('=', ' ', '>')];
        return text.AsSpan(tag.Index).Contains($"</{name}>", StringComparison.OrdinalIgnoreCase);
    }
}
