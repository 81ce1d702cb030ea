using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Wy.Core;

/// <summary>Reads small XML tables: the root's children are rows, a row's first child is its key, the others fields.</summary>
public static partial class XMLParser
{
    private static readonly string[] TypeSuffixes = ["_i", "_s", "_f", "_l", "_k", "_m"];

    /// <summary>The text of a file under the storage root; empty on any error.</summary>
    public static string LoadText(string fileName) => ReadText(UnderRoot(fileName));

    public static byte[]? LoadBytes(string fileName) => FileUtils.LoadByteFile(UnderRoot(fileName));

    /// <summary>The root element of a text; nothing when it is no XML, or nests too deeply.</summary>
    public static XElement? LoadXML(string? xml)
    {
        try
        {
            return XmlTree.Parse(xml ?? "");
        }
        catch (Exception error) when (error is XmlException or ArgumentException)
        {
            // The callers tell their own story of a table that is missing.
            return null;
        }
    }

    /// <summary>The root element of a file under the storage root.</summary>
    public static XElement? Load(string fileName) => LoadXML(LoadText(fileName));

    /// <summary>The root element of a file at any path.</summary>
    public static XElement? LoadOutter(string fileName) => LoadXML(ReadText(FileUtils.WithSlashes(fileName)));

    /// <summary>The rows by key. Of equal keys, and of equal fields, the first wins.</summary>
    /// <exception cref="InvalidDataException">A row is empty.</exception>
    public static Dictionary<string, Dictionary<string, string>> LoadMap(XElement xml) =>
        MapRows(xml.Elements(), key => key, tag => tag);

    /// <summary>The rows of a file; <paramref name="key"/> is its name without folder and extension.</summary>
    /// <exception cref="InvalidDataException">The file is no XML table.</exception>
    public static Dictionary<string, Dictionary<string, string>> LoadMap(string fileName, out string key)
    {
        key = Path.GetFileNameWithoutExtension(FileUtils.WithSlashes(fileName));
        return LoadMap(Load(fileName) ?? throw new InvalidDataException($"{fileName} holds no XML."));
    }

    /// <summary>The rows of a file; false on any error.</summary>
    public static bool LoadMap(string fileName, out Dictionary<string, Dictionary<string, string>>? map) =>
        TryMap(Load(fileName), LoadMap, out map);

    /// <summary>The rows by integer key, without the type suffixes of the field names. Empty rows are skipped.</summary>
    public static Dictionary<int, Dictionary<string, string>> LoadIntMap(XElement xml) => MapRows(
        xml.Elements().Where(row => row.HasElements),
        key => int.Parse(key, CultureInfo.InvariantCulture),
        tag => tag.Length > 2 && TypeSuffixes.Contains(tag[^2..]) ? tag[..^2] : tag);

    /// <summary>The rows of a file by integer key; false on any error.</summary>
    public static bool LoadIntMap(
        string fileName, bool isForceOutterRecoure, out Dictionary<int, Dictionary<string, string>>? map) =>
        TryMap(isForceOutterRecoure ? LoadOutter(fileName) : Load(fileName), LoadIntMap, out map);

    public static void SaveBytes(string fileName, byte[] buffer) => FileUtils.SaveFileByByte(fileName, buffer);

    public static void SaveText(string fileName, string text) => SaveBytes(fileName, Encoding.UTF8.GetBytes(text));

    private static string UnderRoot(string fileName) => Path.Combine(AppPath.RootPath, FileUtils.WithSlashes(fileName));

    private static string ReadText(string path)
    {
        try
        {
            return FileUtils.LoadFile(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is an empty one here, and its XML then nothing, which the callers report.
            return "";
        }
    }

    private static bool TryMap<T>(XElement? xml, Func<XElement, T> read, out T? map) where T : class
    {
        try
        {
            map = xml is null ? null : read(xml);
        }
        catch (Exception error) when (error is InvalidDataException or FormatException or OverflowException)
        {
            // False is the answer for any error; the callers that care use the forms that throw.
            map = null;
        }

        return map is not null;
    }

    private static Dictionary<TKey, Dictionary<string, string>> MapRows<TKey>(
        IEnumerable<XElement> rows, Func<string, TKey> toKey, Func<string, string> toFieldName) where TKey : notnull
    {
        var map = new Dictionary<TKey, Dictionary<string, string>>();
        foreach (var row in rows)
        {
            var key = row.Elements().FirstOrDefault() ?? throw new InvalidDataException($"A <{row.Name}> row has no key.");
            var fields = new Dictionary<string, string>();
            foreach (var field in row.Elements().Skip(1))
                fields.TryAdd(toFieldName(field.Name.LocalName), TextOf(field));
            map.TryAdd(toKey(TextOf(key)), fields);
        }

        return map;
    }

    private static string TextOf(XElement element) =>
        string.Concat(element.Nodes().OfType<XText>().Select(text => text.Value)).Trim();
}
