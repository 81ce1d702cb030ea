using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Wy.Packing;

/// <param name="References">The asset files that it names.</param>
/// <param name="Companions">The files that it reads as part of itself, or would if they existed.</param>
/// <param name="Fingerprint">Of everything that its check depended on.</param>
public sealed record FileLinks(string[] References, string[] Companions, string Fingerprint = "");

/// <summary>What the last packing into a folder found out, so that the next one repeats only what has changed.</summary>
public sealed class PackCache
{
    private const string FileName = ".cache";

    // Other code may judge the same content differently.
    private static readonly string Tool = string.Join(
        ' ', ContentTypes.Assemblies.Append(typeof(PackCache).Assembly).Select(code => code.ManifestModule.ModuleVersionId));

    private readonly OutputFolder _output;
    private readonly State _last;
    private readonly State _next = new(Tool, [], []);

    public PackCache(OutputFolder output)
    {
        _output = output;
        _last = Read(output.Read(FileName)) is { } last && last.Tool == Tool ? last : new State(Tool, [], []);
    }

    internal int Checked { get; set; }

    public static string Fingerprint(IEnumerable<(string Path, byte[] Bytes)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, bytes) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"{path}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The bytes for a file of the packed game: those already there if they were made from the same input.</summary>
    public byte[] Make(string path, IEnumerable<(string Path, byte[] Bytes)> input, Func<byte[]> make)
    {
        string source = Fingerprint(input);
        byte[]? bytes = _output.Read(path);
        if (bytes is null || _last.Made.GetValueOrDefault(path) != Seal(bytes))
            bytes = make();
        _next.Made[path] = Seal(bytes);
        return bytes;

        string Seal(byte[] made) => Fingerprint([(source, made)]);
    }

    internal FileLinks? LastLinks(string path) => _last.Links.GetValueOrDefault(path);

    internal void Remember(string path, FileLinks links) => _next.Links[path] = links;

    internal void Save() => _output.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(_next));

    private static State? Read(byte[]? json)
    {
        try
        {
            return json is null ? null : JsonSerializer.Deserialize<State>(json);
        }
        catch (JsonException)
        {
            // A damaged cache only costs time.
            return null;
        }
    }

    private sealed record State(string Tool, Dictionary<string, FileLinks> Links, Dictionary<string, string> Made);
}
