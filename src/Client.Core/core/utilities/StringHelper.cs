using System.Globalization;
using System.Text.RegularExpressions;

namespace Wy.Core;

/// <summary>Text helpers whose patterns are regular expressions.</summary>
public static class StringHelper
{
    public static string? GetFirstMatch(string str, string regexStr) =>
        Regex.Match(str, regexStr).Value is { Length: > 0 } text ? text : null;

    public static string[]? GetAllMatchs(string str, string regexStr) =>
        Regex.Matches(str, regexStr) is { Count: > 0 } matches ? [.. matches.Select(match => match.Value)] : null;

    public static List<string>? GetAllMatchs2(string str, string regexStr) => GetAllMatchs(str, regexStr)?.ToList();

    /// <summary>Fills "{0}", "{1}" and so on, up to as many indices as the text has placeholders.</summary>
    public static string Format(string str, params object?[] args)
    {
        int count = Math.Min(Regex.Count(str, @"\{[0-9]+\}"), args.Length);
        for (int i = 0; i < count; i++)
            str = str.Replace($"{{{i}}}", Convert.ToString(args[i], CultureInfo.InvariantCulture));
        return str;
    }

    public static string[] Split(string str, string splitStr) => Regex.Split(str, splitStr);

    public static List<string> Split2(string str, string splitStr) => [.. Split(str, splitStr)];

    public static string RemoveReturn(string str) => Replace(str, "[\r\n]", "");

    public static string Replace(string str, string str1, string str2) => Regex.Replace(str, str1, str2);

    /// <summary>The text after the last dot, or null.</summary>
    public static string? GetExName(string str) => GetFirstMatch(str, @"(?<=\.)[^\.]+$");

    /// <summary>The text before the last dot, or all of it.</summary>
    public static string RemoveExName(string str) => GetFirstMatch(str, @".+(?=\.)") ?? str;

    /// <summary>The first four bytes of the UTF-16 text as a little-endian number: for one character, its code.</summary>
    public static int String2Unicode(string str) => str.ElementAtOrDefault(0) | (str.ElementAtOrDefault(1) << 16);

    public static int[] String2Unicodes(string str) => [.. str.Select(character => (int)character)];

    public static T[] SplitToArr<T>(string? str, char separator) =>
        string.IsNullOrEmpty(str) ? [] : Array.ConvertAll(str.Split(separator), StaticExpansion.ChangeType<T>);
}
