using System.Text.RegularExpressions;

namespace Wy.Core;

/// <summary>Fills the placeholders in the scripts' texts.</summary>
public sealed partial class FormatHelper
{
    private readonly Dictionary<string, string?> _currValues = [];

    public static FormatHelper Instance { get; } = new();

    [GeneratedRegex(@"{\w+\}")]
    private static partial Regex Placeholder { get; }

    /// <summary>
    /// Replaces each "{word}" by its partner in <paramref name="values"/>, a flat list of placeholder (with its braces) and
    /// replacement, or else by nothing; then turns each backslash followed by "n" into a line break.
    /// </summary>
    public static string GetParams(string? sTemp, params string?[]? values)
    {
        if (string.IsNullOrEmpty(sTemp))
            return "";

        Instance._currValues.Clear();
        for (int i = 0; i + 1 < values?.Length; i += 2)
            Instance._currValues[values[i] ?? ""] = values[i + 1];
        return Placeholder.Replace(sTemp, Instance.MyReplace).Replace(@"\n", "\n");
    }

    public string MyReplace(Match m) => _currValues.GetValueOrDefault(m.Value) ?? "";
}
