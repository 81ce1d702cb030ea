using Wy.Host.Audio;
using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>A kind of content file. <paramref name="Read"/> gives its main asset, or throws when the file is faulty.</summary>
public sealed record AssetFormat(string Extension, Func<AssetSource, Asset> Read);

/// <summary>The kinds of content file, by extension. Any other file is a <see cref="TextAsset"/>.</summary>
public static class AssetFormats
{
    /// <summary>Of the files in a bundle that bear its name, the one that stands highest here is the main asset.</summary>
    private static readonly AssetFormat[] Table =
    [
        new(SceneAsset.Extension, source => new SceneAsset(source)),
        new(".template.json", TemplateReader.ReadTemplate),
        new(".data.json", ContentValues.ReadRecord),
        new(".controller.json", Animation.ControllerReader.Read),
        new(".clip.glb", ModelReader.ReadClip),
        new(".glb", ModelReader.Read),
        new(".gltf", ModelReader.Read),
        new(".material.json", source => MaterialReader.Read(source.Json(), source)),
        new(".shader", MaterialReader.ReadShader),
        new(".png", PictureReader.Read),
        new(".jpg", PictureReader.Read),
        new(".jpeg", PictureReader.Read),
        new(".ttf", UI.Font.Read),
        new(".otf", UI.Font.Read),
        new(".wav", source => AudioClip.Decode(source.Bytes)),
        new(".ogg", source => AudioClip.Decode(source.Bytes)),
    ];

    private static readonly AssetFormat Text = new("", source => new TextAsset(source.Bytes));

    /// <summary>Files that are no assets themselves, but are read as part of another and travel with it.</summary>
    private static readonly string[] Companions = [".png.json", ".jpg.json", ".jpeg.json", ".glb.json", ".gltf.json", ".glsl"];

    public static bool IsCompanion(string path) => Companions.Any(extension => Has(path, extension));

    /// <summary>The place of the file's format in the table.</summary>
    public static int RankOf(string path) =>
        Array.FindIndex(Table, format => Has(path, format.Extension)) is >= 0 and var rank ? rank : Table.Length;

    /// <summary>With its dot, and whole: ".template.json".</summary>
    public static string ExtensionOf(string path) => Of(path).Extension is not "" and var known ? known : Path.GetExtension(path);

    /// <summary>
    /// Starts the costly part of reading a model or a picture on other threads, for the reader that comes later on the main
    /// thread; null for any other file, which is read as it is needed.
    /// </summary>
    /// <param name="decoded">Given a picture on the thread pool once it is decoded, while nothing else has it.</param>
    internal static Task? ReadAhead(AssetSource source, Action<Texture2D>? decoded = null) => Of(source.Path).Extension switch
    {
        ".glb" or ".gltf" or ".clip.glb" => ModelReader.ParseAhead(source),
        ".png" or ".jpg" or ".jpeg" => PictureReader.DecodeAhead(source, decoded),
        _ => null,
    };

    internal static AssetFormat Of(string path) => Table.ElementAtOrDefault(RankOf(path)) ?? Text;

    internal static bool Has(string path, string extension) => path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
}
