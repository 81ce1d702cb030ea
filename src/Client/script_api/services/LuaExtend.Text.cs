using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Wy.ScriptApi;

// Names typed by players, templates and tags, and the numbers scripts cannot hold exactly.
public static partial class LuaExtend
{
    // \z and not $: a "$" would also match before a final line feed, and let "abc\n" through.
    [GeneratedRegex(@"^[A-Za-z0-9_\-\u4e00-\u9fa5]{1,16}\z")]
    private static partial Regex LegalName { get; }

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex HtmlTag { get; }

    [GeneratedRegex("&[^;]+;")]
    private static partial Regex HtmlEntity { get; }

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex WordPlaceholder { get; }

    [GeneratedRegex(@"{([0-9]|[\n])+}", RegexOptions.IgnoreCase)]
    private static partial Regex NumberPlaceholder { get; }

    /// <summary>The width of a text as a name field counts it: 1 for each Latin unit, 2 for each other.</summary>
    public static int GetStrLen(string? str)
    {
        int length = 0;
        foreach (char unit in str ?? "")
            length += unit < 256 ? 1 : 2;
        return length;
    }

    /// <summary>Whether the text, with the character of that code added, is at most limitCount wide.</summary>
    public static bool ValidateStr(string? text, char addedChar, int limitCount) =>
        GetStrLen(text) + GetStrLen(addedChar.ToString()) <= limitCount;

    /// <summary>The number of UTF-16 units.</summary>
    public static int getStringLen(string? str) => str?.Length ?? 0;

    /// <summary>Whether a name has 1 to 16 characters, each a Latin letter, a digit, "_", "-" or a Chinese character.</summary>
    public static bool CheckStrIsLegal(string? str) => str is not null && LegalName.IsMatch(str);

    public static bool StrContain(string? str, string? key) => str is not null && key is not null && str.Contains(key);

    /// <summary>Every key replaced by newKey; the empty text for none.</summary>
    public static string StrReplace(string? str, string? key, string? newKey) =>
        string.IsNullOrEmpty(str) ? "" : string.IsNullOrEmpty(key) ? str : str.Replace(key, newKey);

    /// <summary>The text without its tags and entities.</summary>
    public static string ReplaceHtmlTag(string? html) =>
        string.IsNullOrEmpty(html) ? "" : HtmlEntity.Replace(HtmlTag.Replace(html, ""), "");

    /// <summary>
    /// Puts propStrReplace where the first numeric placeholder is, when that placeholder is key; a placeholder broken by line
    /// breaks that reads as key gets a line break before the text. Only the first placeholder counts; newKey is not used.
    /// </summary>
    public static string? PropStrReplace(string? str, string? key, string? newKey, string? propStrReplace)
    {
        if (string.IsNullOrEmpty(str) || NumberPlaceholder.Match(str) is not { Success: true } first)
            return str;

        if (first.Value == key)
            return str.Replace(first.Value, propStrReplace);
        return first.Value.Replace("\n", "") == key ? str.Replace(first.Value, "\n" + propStrReplace) : str;
    }

    /// <summary>
    /// Keeps the first limint placeholders and removes the rest; when there were at least limint, the first becomes newKey,
    /// else newKey is added at the end.
    /// </summary>
    public static string StrFullReplace(string? str, string? newKey, int limint)
    {
        str ??= "";
        var placeholders = WordPlaceholder.Matches(str);
        if (placeholders.Count == 0)
            return str + newKey;

        string result = str;
        for (int i = limint; i < placeholders.Count; i++)
        {
            if (i >= 0)
                result = result.Replace(placeholders[i].Value, "");
        }

        return placeholders.Count >= limint ? result.Replace(placeholders[0].Value, newKey) : result + newKey;
    }

    /// <summary>Fills "{word}" placeholders from pairs of placeholder and value: <see cref="FormatHelper.GetParams"/>.</summary>
    public static string GetFormat(string? key, params string?[]? values) => FormatHelper.GetParams(key, values);

    /// <summary>The JSON tree of a text; nil when it does not parse.</summary>
    public static JsonData? ParseStrToJson(string? str) => StaticExpansion.JsonDeserialize(str);

    /// <summary>The decimal text of a 64-bit number, so that an id can be shown exactly.</summary>
    public static string GetString(long num) => num.ToString(CultureInfo.InvariantCulture);

    /// <summary>The local time now as year_month_day_hour_minute_second, without leading zeros.</summary>
    public static string transDate()
    {
        var now = Clock.LocalNow;
        return string.Join('_', new[] { now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second }
            .Select(number => number.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A number shifted left by moveStep, taken modulo 32.</summary>
    public static int ByteToLeft(int num, int moveStep) => num << moveStep;

    /// <summary>A number shifted right by moveStep, taken modulo 32, keeping its sign.</summary>
    public static int ByteToRight(int num, int moveStep) => num >> moveStep;

    public static int ByteOrByte(int lnum, int rnum) => lnum | rnum;

    /// <summary>A new id, which no other read in this run gives.</summary>
    public static int GetUniqueID() => StaticExpansion.UniqueID;

    /// <summary>Reads a text made by the login service's passport cipher; the empty text when it is not one.</summary>
    public static string PassPortEncrypt(string? txt, string? key)
    {
        // The name says encrypt; the scripts use it to read what the service sent.
        try
        {
            return GameUtil.passport_decrypt(txt ?? "", key ?? "");
        }
        catch (Exception error) when (error is FormatException or ArgumentException or DecoderFallbackException)
        {
            // The scripts take the empty text for a text that was not enciphered with this key.
            return "";
        }
    }
}
