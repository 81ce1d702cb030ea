using System.Text;

namespace Wy.Host.Assets;

/// <summary>A content file as its format sees it: its bytes, the files beside it, and the assets that it refers to.</summary>
public sealed class AssetSource
{
    private readonly AssetStore _store;
    private readonly int _bundlesOpened = Bundle.OpenedSoFar;

    internal AssetSource(AssetStore store, string path, byte[] bytes) => (_store, Path, Bytes) = (store, path, bytes);

    /// <summary>A file whose assets were read already, from the same bytes.</summary>
    internal static AssetSource AsRead(AssetStore store, string path, byte[] bytes, List<Asset> assets)
    {
        var source = new AssetSource(store, path, bytes) { IsRead = true };
        source.Assets.AddRange(assets);
        return source;
    }

    internal AssetStore Store => _store;

    /// <summary>From the content's root: "bundles/models/hero.glb".</summary>
    public string Path { get; }

    public byte[] Bytes { get; }

    public string Name => ContentPath.Stem(Path);

    public string Text => Decode(Bytes);

    /// <summary>The main asset, then the parts.</summary>
    internal List<Asset> Assets { get; } = [];

    internal bool IsRead { get; set; }

    internal ContentException? Fault { get; set; }

    /// <summary>
    /// Whether reading it again would give more: an asset was destroyed, or a bundle that it lacked may have come.
    /// </summary>
    internal bool IsStale =>
        IsRead && (Fault is NotYetException ? _bundlesOpened != Bundle.OpenedSoFar : Assets.Exists(asset => asset.IsDestroyed));

    public static string Decode(byte[] text) => Encoding.UTF8.GetString(text).TrimStart('\uFEFF');

    public ContentNode Json() => ContentNode.Parse(Path, Bytes);

    public ContentException Error(string problem) => new(Path, 0, problem);

    /// <summary>Another file that is part of this one, or null. The packer puts it into the same bundle.</summary>
    public byte[]? ReadCompanion(string reference) => _store.ReadCompanion(this, ContentPath.Resolve(Path, reference));

    /// <summary>The JSON file that has this file's name with ".json" added, or null.</summary>
    public ContentNode? Settings() =>
        _store.ReadCompanion(this, Path + ".json") is { } json ? ContentNode.Parse(Path + ".json", json) : null;

    /// <summary>Offers a further asset of this file, which others refer to as "file#name".</summary>
    public T AddPart<T>(string name, T part) where T : Asset
    {
        part.Name = name;
        Assets.Add(part);
        return part;
    }

    /// <summary>
    /// Runs an assignment that loads other assets. If one of them is in a bundle that is not open yet, the assignment is run
    /// again when that bundle arrives.
    /// </summary>
    public void Link(Action assign) => AssetLinks.Run(_store, assign);

    /// <summary>The asset that "file" or "file#part" names; null if that file is faulty, which has then been reported.</summary>
    public T? Load<T>(ContentNode reference) where T : Asset => (T?)Load(reference, typeof(T));

    /// <summary>For an asset that this file cannot do without: its fault is this file's too.</summary>
    public T Require<T>(ContentNode reference) where T : Asset => Load<T>(reference) ?? throw Open(reference).Fault!;

    internal Asset? Load(ContentNode reference, Type type)
    {
        AssetSource file = Open(reference);
        string? part = reference.Text.Split('#', 2).ElementAtOrDefault(1);
        string wanted = part is null ? type.Name : $"{type.Name} \"{part}\"";
        return file.Fault switch
        {
            null => file.Find(type, part) ?? throw reference.Error($"{file.Path} holds no {wanted}."),
            NotYetException => throw file.Fault,
            _ => null,
        };
    }

    internal Asset? Find(Type type, string? name = null) =>
        Assets.Find(asset => type.IsInstanceOfType(asset) && (name is null || ContentPath.Comparer.Equals(asset.Name, name)));

    internal AssetSource Open(ContentNode reference)
    {
        AssetSource file = _store.Follow(this, ContentPath.Resolve(Path, reference.Text.Split('#')[0]), reference);
        return file.IsRead ? file : throw new NotYetException(reference, $"{file.Path} would have to contain itself.");
    }
}
