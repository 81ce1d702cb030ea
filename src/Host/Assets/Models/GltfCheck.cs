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
            // Read into arrays of its own: a document rents from the shared pool, and every thread that checks a file ahead
            // would keep some of those buffers for good.
            var reader = new Utf8JsonReader(json.Span);
            return Fault(JsonElement.ParseValue(ref reader));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Fault(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return null;
        if (root.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.Object
            && asset.TryGetProperty("version", out var version) && version.ValueKind == JsonValueKind.String
            && !(version.GetString() ?? "").StartsWith("2.", StringComparison.Ordinal))
        {
            return Unsupported(version.GetString()!);
        }

        if (root.TryGetProperty("meshes", out var meshes) && meshes.ValueKind != JsonValueKind.Array)
            return Unsupported("1.0");

        string[] required = root.TryGetProperty("extensionsRequired", out var list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray().Select(name => name.GetString() ?? "").Where(name => !ReadExtensions.Contains(name))]
            : [];
        if (required.Length > 0)
        {
            string way = required.Contains("KHR_draco_mesh_compression")
                ? "Export it without Draco mesh compression."
                : required.Length == 1 ? "Export it without that extension." : "Export it without those extensions.";
            return $"The model requires the glTF extension {string.Join(", ", required)}, which is not read. {way} "
                + $"Of the extensions only {string.Join(", ", ReadExtensions)} is read.";
        }

        return meshes.ValueKind == JsonValueKind.Array ? PrimitiveFault(meshes) : null;
    }

    private static string? PrimitiveFault(JsonElement meshes)
    {
        foreach (var (index, mesh) in meshes.EnumerateArray().Index())
        {
            if (mesh.ValueKind != JsonValueKind.Object || !mesh.TryGetProperty("primitives", out var primitives)
                || primitives.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            foreach (var primitive in primitives.EnumerateArray())
            {
                if (primitive.ValueKind == JsonValueKind.Object && primitive.TryGetProperty("mode", out var mode)
                    && mode.TryGetInt32(out int number) && number is >= 0 and < 4)
                {
                    string name = mesh.TryGetProperty("name", out var given) && given.ValueKind == JsonValueKind.String
                        ? $"\"{given.GetString()}\""
                        : $"{index}";
                    return $"The mesh {name} draws {ModeNames[number]}, which are not drawn: only triangles are. "
                        + "Remove those primitives or export them as faces.";
                }
            }
        }

        return null;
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
