using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Wy.Host.Assets;

/// <summary>
/// Names what a glTF file asks for that the reader does not take, before the file is read: another version than 2.0, an
/// extension that it requires, and primitives that are not triangles, which would otherwise draw nothing without a word.
/// </summary>
internal static class GltfCheck
{
    /// <summary>The extensions whose meaning the reader keeps; any other that a file requires cannot be read.</summary>
    public static readonly string[] ReadExtensions = ["KHR_materials_unlit"];

    private const uint BinaryMagic = 0x46546C67; // "glTF"
    private const uint JsonChunk = 0x4E4F534A; // "JSON"

    private static readonly string[] ModeNames = ["points", "lines", "a line loop", "a line strip"];

    /// <summary>The first thing that the reader does not take; null when there is none, or when the file is no JSON.</summary>
    public static string? Fault(byte[] bytes)
    {
        if (BinaryVersion(bytes) is { } binary and not 2)
            return Unsupported(binary.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (JsonOf(bytes) is not { } json)
            return null;

        try
        {
            // Read as a stream, keeping nothing but the few values that it looks at: a document would copy the whole text,
            // and a clip file's text runs to a hundred kilobytes.
            var reader = new Utf8JsonReader(json.Span);
            return reader.Read() && reader.TokenType == JsonTokenType.StartObject ? RootFault(ref reader) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? RootFault(ref Utf8JsonReader reader)
    {
        string? version = null, primitiveFault = null;
        bool meshesAreNoList = false;
        List<string> required = [];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isAsset = reader.ValueTextEquals("asset"u8), isMeshes = reader.ValueTextEquals("meshes"u8);
            bool isRequired = reader.ValueTextEquals("extensionsRequired"u8);
            reader.Read();
            if (isAsset && reader.TokenType == JsonTokenType.StartObject)
                version = Version(ref reader);
            else if (isRequired && reader.TokenType == JsonTokenType.StartArray)
            {
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    string name = reader.TokenType == JsonTokenType.String ? reader.GetString()! : "";
                    reader.Skip();
                    if (!ReadExtensions.Contains(name))
                        required.Add(name);
                }
            }
            else if (isMeshes && reader.TokenType == JsonTokenType.StartArray)
            {
                for (int index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
                    primitiveFault ??= MeshFault(ref reader, index);
            }
            else
            {
                meshesAreNoList |= isMeshes;
                reader.Skip();
            }
        }

        if (version is not null && !version.StartsWith("2.", StringComparison.Ordinal))
            return Unsupported(version);
        if (meshesAreNoList)
            return Unsupported("1.0");
        if (required.Count > 0)
        {
            string way = required.Contains("KHR_draco_mesh_compression")
                ? "Export it without Draco mesh compression."
                : required.Count == 1 ? "Export it without that extension." : "Export it without those extensions.";
            return $"The model requires the glTF extension {string.Join(", ", required)}, which is not read. {way} "
                + $"Of the extensions only {string.Join(", ", ReadExtensions)} is read.";
        }

        return primitiveFault;
    }

    // The asset's version when it is a string; the reader stands on the object's start and is left on its end.
    private static string? Version(ref Utf8JsonReader reader)
    {
        string? version = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isVersion = reader.ValueTextEquals("version"u8);
            reader.Read();
            if (isVersion && reader.TokenType == JsonTokenType.String)
                version = reader.GetString();
            reader.Skip();
        }

        return version;
    }

    // The first primitive of a mesh that draws no triangles; the reader stands on the mesh's start and is left on its end.
    private static string? MeshFault(ref Utf8JsonReader reader, int index)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        // The name may come after the primitives, and is read only for a fault.
        Utf8JsonReader nameAt = default;
        bool isNamed = false;
        int? mode = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isName = reader.ValueTextEquals("name"u8), isPrimitives = reader.ValueTextEquals("primitives"u8);
            reader.Read();
            if (isName && reader.TokenType == JsonTokenType.String)
            {
                nameAt = reader;
                isNamed = true;
            }
            else if (isPrimitives && reader.TokenType == JsonTokenType.StartArray)
            {
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    mode ??= LineMode(ref reader);
            }
            else
                reader.Skip();
        }

        if (mode is not { } number)
            return null;
        string name = isNamed ? $"\"{nameAt.GetString()}\"" : $"{index}";
        return $"The mesh {name} draws {ModeNames[number]}, which are not drawn: only triangles are. "
            + "Remove those primitives or export them as faces.";
    }

    // A primitive's mode when it draws points or lines; the reader stands on the primitive's start and is left on its end.
    private static int? LineMode(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        int? found = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isMode = reader.ValueTextEquals("mode"u8);
            reader.Read();
            if (isMode && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)
                && number is >= 0 and < 4)
            {
                found = number;
            }
            reader.Skip();
        }

        return found;
    }

    private static string Unsupported(string version) =>
        $"The model is glTF {version}. Only glTF 2.0 is read: convert it to glTF 2.0 (.glb or .gltf).";

    private static uint? BinaryVersion(byte[] bytes) =>
        bytes.Length >= 12 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == BinaryMagic
            ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4))
            : null;

    private static ReadOnlyMemory<byte>? JsonOf(byte[] bytes)
    {
        if (BinaryVersion(bytes) is null)
            return bytes.AsMemory().TrimStart(Encoding.UTF8.Preamble);
        if (bytes.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)) != JsonChunk)
            return null;

        uint length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12));
        return length <= bytes.Length - 20 ? bytes.AsMemory(20, (int)length) : null;
    }
}
