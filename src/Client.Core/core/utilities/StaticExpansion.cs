using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Wy.Core;

/// <summary>General conversions: ids, times, texts and colours.</summary>
public static class StaticExpansion
{
    private static int _lastId;

    /// <summary>A new positive id on every read; none repeats within a run.</summary>
    public static int UniqueID => Interlocked.Increment(ref _lastId);

    /// <summary>The Unix time, in seconds with their fraction, of a local date and time.</summary>
    public static double ToUtc(this DateTime time) => (time.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    public static JsonData? JsonDeserialize(string? json) => string.IsNullOrEmpty(json) ? null : Json.ToObject(json);

    public static T ChangeType<T>(object source) => (T)Convert.ChangeType(source, typeof(T), CultureInfo.InvariantCulture);

    /// <summary>Base64 of the gzipped UTF-8 text.</summary>
    public static string CompressText(string plainText)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
            gzip.Write(Encoding.UTF8.GetBytes(plainText));
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>The inverse of <see cref="CompressText"/>.</summary>
    public static string DecompressText(string compressText)
    {
        var packed = new MemoryStream(Convert.FromBase64String(compressText));
        using var reader = new StreamReader(new GZipStream(packed, CompressionMode.Decompress));
        return reader.ReadToEnd();
    }

    /// <summary>The length with every character outside ASCII counted twice.</summary>
    public static int ChineseLength(this string str) => str.Length + str.Count(character => !char.IsAscii(character));

    /// <summary>"RRGGBB", after a "#" when <paramref name="symbol"/> is set.</summary>
    public static string ToRGB(this Color color, bool symbol) => color.ToRGBA(symbol)[..^2];

    /// <summary>"RRGGBBAA", after a "#" when <paramref name="symbol"/> is set.</summary>
    public static string ToRGBA(this Color color, bool symbol)
    {
        var bytes = (Color32)color;
        return $"{(symbol ? "#" : "")}{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{bytes.A:X2}";
    }
}
