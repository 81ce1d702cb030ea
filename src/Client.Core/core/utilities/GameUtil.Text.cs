using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Wy.Core;

public static partial class GameUtil
{
    // Decoding does not depend on it, so any digits will do.
    private const string PassportNonce = "20731";

    private static readonly Dictionary<string, Color32> CachedColors = [];

    /// <summary>The colour of "r,g,b,a", each from 0 to 255; white for an empty text. Anything else is an error.</summary>
    public static Color32 StringToColor32(string? strColor)
    {
        if (string.IsNullOrEmpty(strColor))
            return new Color32(255, 255, 255, 255);
        if (CachedColors.TryGetValue(strColor, out var color))
            return color;

        return strColor.Split(',').Take(4).Select(piece => byte.Parse(piece, CultureInfo.InvariantCulture)).ToArray()
            is [var r, var g, var b, var a]
            ? CachedColors[strColor] = new Color32(r, g, b, a)
            : throw new FormatException($"The colour \"{strColor}\" does not have four channels.");
    }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public static string Md5Hash(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>Masks an ASCII text with the key's digest; a second pass unmasks it.</summary>
    public static string passport_key(string txt, string encrypt_key)
    {
        string mask = Md5Hash(encrypt_key);
        return Encoding.UTF8.GetString([.. txt.Select((character, i) => (byte)(character ^ mask[i % mask.Length]))]);
    }

    /// <summary>Obscures an ASCII text as the login service does. It is no protection against anyone who looks.</summary>
    public static string passport_encrypt(string txt, string key)
    {
        var pairs = new StringBuilder();
        for (int i = 0; i < txt.Length; i++)
        {
            char digit = PassportNonce[i % PassportNonce.Length];
            pairs.Append(digit).Append((char)(byte)(txt[i] ^ digit));
        }

        return Convert.ToBase64String(Encoding.UTF8.GetBytes(passport_key(pairs.ToString(), key)));
    }

    /// <exception cref="FormatException">The text was not made by <see cref="passport_encrypt"/>.</exception>
    public static string passport_decrypt(string txt, string key)
    {
        string pairs = passport_key(Encoding.UTF8.GetString(Convert.FromBase64String(txt)), key);
        return pairs.Length % 2 == 0
            ? string.Concat(pairs.Chunk(2).Select(pair => (char)(byte)(pair[0] ^ pair[1])))
            : throw new FormatException("A passport text has an even number of characters.");
    }

    /// <summary>Milliseconds since 1970 UTC.</summary>
    public static long CurrentTimeMillis() => (long)Math.Round((Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds);
}
