using System.Globalization;
using System.Xml.Linq;

namespace Wy.Core;

// Attribute values. A missing or empty one has a default; a malformed one is an error unless its summary says otherwise.
public static partial class XMLParser
{
    /// <summary>0 for anything that is no number.</summary>
    public static int ParseInt(string? att) => int.TryParse(att, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static float ParseFloat(string? att) => NumberOrZero<float>(att);

    public static long ParseLong(string? att) => NumberOrZero<long>(att);

    /// <summary>True for any integer but 0.</summary>
    public static bool ParseBool(string? att) => NumberOrZero<int>(att) != 0;

    /// <summary>"x,y,z"; from the first malformed number on, the components are 0.</summary>
    public static Vector3 ParseVector3(string? att)
    {
        var vector = Vector3.Zero;
        string[] parts = (att ?? "").Split(',');
        for (int i = 0; i < Math.Min(3, parts.Length); i++)
        {
            if (!float.TryParse(parts[i], CultureInfo.InvariantCulture, out float part))
                break;
            vector[i] = part;
        }

        return vector;
    }

    /// <summary>"x,y", with z at 0.</summary>
    public static Vector3 ParseVector2(string? att) =>
        !string.IsNullOrEmpty(att) && Components(att, 2) is var parts ? new Vector3(parts[0], parts[1], 0) : Vector3.Zero;

    /// <summary>"r,g,b,a" as fractions; white when empty.</summary>
    public static Color ParseColor(string? att) => !string.IsNullOrEmpty(att) && Components(att, 4) is var parts
        ? new Color(parts[0], parts[1], parts[2], parts[3])
        : Color.White;

    public static string? ParseName(XElement config) => config.Attribute("name")?.Value;

    /// <summary>The attribute "text", with its bracket codes turned into line breaks and colour tags.</summary>
    public static string ParseText(XElement config) => Required(config, "text")
        .Replace("[n]", "\n")
        .Replace("[color]", "</color>")
        .Replace("[color=", "<color=")
        .Replace("']", "'>");

    public static float ParseDuration(XElement config) => ParseFloat(config.Attribute("dur")?.Value);

    public static long Parseid(XElement config) => long.Parse(Required(config, "id"), CultureInfo.InvariantCulture);

    public static int ParseIntid(XElement config) => int.Parse(Required(config, "id"), CultureInfo.InvariantCulture);

    public static int ParseSkin(XElement config) => NumberOrZero<int>(config.Attribute("skin")?.Value);

    private static T NumberOrZero<T>(string? text) where T : INumber<T> =>
        string.IsNullOrEmpty(text) ? T.Zero : T.Parse(text, CultureInfo.InvariantCulture);

    private static float[] Components(string text, int count) => text.Split(',') is var parts && parts.Length >= count
        ? Array.ConvertAll(parts[..count], part => float.Parse(part, CultureInfo.InvariantCulture))
        : throw new FormatException($"\"{text}\" does not hold {count} numbers.");

    private static string Required(XElement element, string name) =>
        element.Attribute(name)?.Value ?? throw new FormatException($"<{element.Name}> has no attribute \"{name}\".");
}
