using System.Text;
using System.Text.RegularExpressions;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// The vocabulary of chat texts, and line breaking that keeps inline faces whole.
public static partial class AppUIExtend
{
    private const string LineBreakTag = "<br>";

    [GeneratedRegex("<quad class=\"face_", RegexOptions.IgnoreCase)]
    private static partial Regex InlineFace { get; }

    [GeneratedRegex("<quad class=\"voice", RegexOptions.IgnoreCase)]
    private static partial Regex InlineVoice { get; }

    [GeneratedRegex(@"JoinTeam\w+|AddFriend\w+|JoinCrossRoom\w+", RegexOptions.IgnoreCase)]
    private static partial Regex UILink { get; }

    [GeneratedRegex(@"RedPacketId\w+", RegexOptions.IgnoreCase)]
    private static partial Regex RedPacket { get; }

    [GeneratedRegex(@"Voice_\w+", RegexOptions.IgnoreCase)]
    private static partial Regex VoiceId { get; }

    [GeneratedRegex(@"SlgCity_\w+", RegexOptions.IgnoreCase)]
    private static partial Regex SlgCity { get; }

    [GeneratedRegex(@"{([\u4e00-\u9fa5]|[\n]|[·])+}", RegexOptions.IgnoreCase)]
    private static partial Regex ItemName { get; }

    [GeneratedRegex(@"\[[\u4e00-\u9fa5][\u4e00-\u9fa5]\]", RegexOptions.IgnoreCase)]
    private static partial Regex FaceCode { get; }

    public static int hasFaceCount(string? text) => string.IsNullOrEmpty(text) ? 0 : InlineFace.Count(text);

    public static bool IsHasFace(string? text) => Holds(InlineFace, text);

    public static bool IsHasVoice(string? text) => Holds(InlineVoice, text);

    /// <summary>Whether the text holds a link to join a team or a room, or to add a friend.</summary>
    public static bool IsHasUILink(string? text) => Holds(UILink, text);

    public static bool isRedPacket(string? text) => Holds(RedPacket, text);

    /// <summary>Whether the text names at least limit items, in braces.</summary>
    public static bool IsFullPorps(string? text, int limit) => !string.IsNullOrEmpty(text) && ItemName.Count(text) >= limit;

    /// <summary>Always false: no check of five bracketed words in a row is applied.</summary>
    public static bool IsFullFace(string? text) => false;

    public static bool IsHasNewline(string? text) => text?.Contains('\n') ?? false;

    /// <summary>The first voice id, "Voice_" included; the empty text without one.</summary>
    public static string getVoiceStr(string? text) =>
        string.IsNullOrEmpty(text) ? "" : VoiceId.Match(text) is { Success: true } voice ? voice.Value : "";

    /// <summary>The city of every city reference in order, each followed by ",".</summary>
    public static string getSlgCityStr(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";

        var cities = new StringBuilder();
        foreach (Match reference in SlgCity.Matches(text))
            cities.Append(reference.Value.Split('_')[1]).Append(',');
        return cities.ToString();
    }

    public static int getStrLen(string? text) => text?.Length ?? 0;

    /// <summary>A part of the text, in UTF-16 units; a range outside it is an error.</summary>
    public static string getSubstring(string? text, int startIndex, int length) =>
        string.IsNullOrEmpty(text) ? "" : text.Substring(startIndex, length);

    /// <summary>
    /// The text broken into lines no wider than lineWidth, as the text component draws it. A face typed as two Chinese
    /// characters in brackets is faceSize wide and never broken.
    /// </summary>
    public static string insertTextReturnFlag(Text? txt, int faceSize, int lineWidth, string? text)
    {
        if (txt is null || string.IsNullOrEmpty(text))
            return "";

        // Faces are found where they stand in the text: a lone "&" or bracket that a player typed is an ordinary character.
        var faces = FaceCode.Matches(text).ToDictionary(face => face.Index, face => face.Length);
        var lines = new List<string>();
        int lineStart = 0;
        float width = 0;
        for (int at = 0; at < text.Length;)
        {
            bool isFace = faces.TryGetValue(at, out int length);
            float advance = isFace ? faceSize : txt.Advance(text[at]);
            width += advance;
            // A first character wider than the line stays on it: no empty line stands before it.
            if (width > lineWidth && at > lineStart)
            {
                lines.Add(text[lineStart..at]);
                lineStart = at;
                width = advance;
            }

            at += isFace ? length : 1;
        }

        lines.Add(text[lineStart..]);
        return string.Join('\n', lines);
    }

    /// <summary>The input field's text broken as <see cref="insertTextReturnFlag"/> does, measured by its label.</summary>
    public static string insertReturnFlag(InputField? input, int faceSize, int lineWidth) =>
        input is null ? "" : insertTextReturnFlag(input.Label, faceSize, lineWidth, input.Value);

    /// <summary>Breaks each piece between "&lt;br&gt;" tags, and ends each with a line feed.</summary>
    public static string FormatText(Text? txt, int faceSize, int lineWidth, string? text)
    {
        var result = new StringBuilder();
        foreach (string piece in (text ?? "").Split(LineBreakTag))
            result.Append(insertTextReturnFlag(txt, faceSize, lineWidth, piece)).Append('\n');
        return result.ToString();
    }

    private static bool Holds(Regex marker, string? text) => !string.IsNullOrEmpty(text) && marker.IsMatch(text);
}
