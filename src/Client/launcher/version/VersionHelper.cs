using System.Globalization;
using System.Text;

namespace WyLauncher.Version.Utils;

/// <summary>Version numbers that compare, the time that defeats caches, and the file operations of the install flag.</summary>
public static class VersionHelper
{
    public static readonly DateTime startTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static DateTime now;

    /// <summary>Each part counts 1000 times the part to its right: 1.2.3 is 1002003, the empty text 0.</summary>
    /// <exception cref="FormatException">A part is not a decimal integer.</exception>
    public static long strToVersion(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return 0;

        string[] parts = str.Split('.');
        double sum = 0, scale = 1;
        for (int i = parts.Length - 1; i >= 0; i--, scale *= 1000)
            sum += int.Parse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) * scale;
        return (long)sum;
    }

    /// <summary>The part at <paramref name="ind"/>, or 0 past the end.</summary>
    public static int GetValue(string[] strs, int ind) =>
        ind < strs.Length ? int.Parse(strs[ind], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : 0;

    /// <summary>1002003 gives 1.2.3; 0 gives the empty text.</summary>
    public static string intToStrVersion(long v)
    {
        if (v < 1)
            return "";

        long scale = 1;
        while (v / scale >= 1000)
            scale *= 1000;
        var text = new StringBuilder();
        for (; scale >= 1; scale /= 1000)
        {
            text.Append(CultureInfo.InvariantCulture, $"{v / scale}");
            v %= scale;
            if (scale > 1)
                text.Append('.');
        }
        return text.ToString();
    }

    /// <summary>Milliseconds from 1970 to <paramref name="t"/>, with fractions.</summary>
    public static double GetTime(DateTime t) => (t - startTime).TotalMilliseconds;

    public static double GetNowTime()
    {
        now = Clock.LocalNow;
        return GetTime(now);
    }

    public static bool IsFileExists(string filePath) => File.Exists(filePath);

    public static void DelFile(string filePath) => FileUtils.DelFile(filePath);

    /// <summary>The whole file, or the empty text when there is none.</summary>
    public static string LoadFile(string fileName) => File.Exists(fileName) ? File.ReadAllText(fileName) : "";

    public static void RecursionCreateFolder(string path) => FileUtils.RecursionCreateFolder(path);

    public static void CheckFileSavePath(string path) => FileUtils.CheckFileSavePath(path);

    /// <summary>Writes the text and a line end in place of the file's former content, in one step.</summary>
    public static void SaveFile(string path, string content) => FileUtils.SaveFile(path, content);
}
