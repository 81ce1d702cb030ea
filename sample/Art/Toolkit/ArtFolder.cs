using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wy.Sample.Art;

/// <summary>The generated content folder. It is laid over sample/content when the sample is packed.</summary>
internal sealed class ArtFolder(string root)
{
    private static readonly JsonSerializerOptions Readable = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly OutputFolder _folder = new(root);

    /// <param name="path">As in a content folder: "bundles/models/hero.glb".</param>
    public void Write(string path, byte[] bytes) => _folder.Write(path, bytes);

    public void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes anonymous objects, dictionaries and arrays as JSON.</summary>
    public void WriteJson(string path, object value) => Write(path, JsonSerializer.SerializeToUtf8Bytes(value, Readable));

    /// <summary>Deletes what an earlier run wrote and this one did not.</summary>
    public void Finish() => _folder.RemoveTheRest();
}
