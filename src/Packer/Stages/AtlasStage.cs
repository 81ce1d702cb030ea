/*
 * Turns the loose pictures under "atlases/" into one sheet per folder and one lookup table for all
 * of them. Run rejects duplicate ids, groups the pictures by folder and has Pack build each sheet.
 * The sheet, its sprite list and its map template are added to job.Content, so a stage that is to
 * bundle them has to run after this one; the table goes into job.Package.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Wy.Host.Rendering;
using WyUI;

namespace Wy.Packing;

/// <summary>
/// Packs the pictures of each folder in "atlases/" into one, adds it and its map to the content, and writes the table in which
/// the widgets look sprites up. A picture's name, in lower case, is both its sprite's name and its id.
/// </summary>
internal sealed class AtlasStage : IPackStage
{
    private const string Folder = "atlases/";
    private const string MapFolder = "prefabs/ui/altasmaping/";

    private static readonly JsonSerializerOptions Plain = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public void Run(PackJob job)
    {
        string[] files = [.. job.Content.Under(Folder).Where(path => !AssetFormats.IsCompanion(path))];
        if (files is not [var first, ..])
            return;

        // The first picture serves only to name a file in the error when the core configuration is
        // absent.
        string tableName = CoreSettings.RequiredBy(job, first).altasConfFile;
        if (tableName == "")
            throw new ContentException(CoreSettings.Path, 0, "Atlases cannot be packed without \"altasConfFile\".");

        // Ids are compared across all atlases, since one table holds them: "atlases/a/Coin.png"
        // and "atlases/b/coin.jpg" both yield "coin".
        foreach (var twins in files.GroupBy(IdOf).Where(group => group.Count() > 1))
            job.Report($"{twins.Last()}: The id \"{twins.Key}\" is taken by {twins.First()}.");
        // Errors that earlier stages reported stop the packing here too. Going on with twins in
        // one atlas would make ToDictionary in Pack throw.
        if (job.Errors.Count > 0)
            return;

        foreach (var atlas in files.GroupBy(AtlasOf))
            Pack(job, atlas.Key, [.. atlas]);
        job.Package[tableName] = ToJson(files.Select(path => new UIAltasMgr.AltasConf
        {
            id = IdOf(path),
            spriteName = IdOf(path),
            abName = MapOf(AtlasOf(path)),
        }));
    }

    private static void Pack(PackJob job, string name, string[] files)
    {
        Texture2D[] pictures = [.. files.Select(path =>
            Texture2D.Decode(job.Content.Read(path)) ?? throw new ContentException(path, 0, "It is no PNG or JPEG picture."))];
        // The places come back in the order of the pictures, which is that of the files, so one
        // index serves all three below.
        var sheet = AtlasSheet.Of(pictures)
            ?? throw new ContentException(Folder + name, 0, $"Its pictures do not fit into {AtlasSheet.MaxSide} pixels square.");
        var sprites = files.Index().ToDictionary(
            file => IdOf(file.Item), file => Describe(job, file.Item, pictures[file.Index], sheet.Places[file.Index]));

        string texture = $"{ContentPath.Bundles}altas/{name}.png";
        Add(texture, sheet.Texture.EncodePng());
        Add(texture + ".json", ToJson(new { wrap = "clamp", sprites }));
        Add($"{ContentPath.Bundles}{MapOf(name)}.template.json",
            ToJson(new { components = new { AltasMap = new { AltasName = name, Sprites = texture } } }));

        void Add(string path, byte[] bytes)
        {
            if (!job.Content.TryAdd(path, bytes))
                job.Report($"{path}: The packer makes a file of this name itself, from {Folder}{name}.");
        }
    }

    private static object Describe(PackJob job, string path, Texture2D picture, (int X, int Y) place)
    {
        string settingsPath = path + ".json";
        var settings = job.Content.Contains(settingsPath)
            ? ContentNode.Parse(settingsPath, job.Content.Read(settingsPath)) : null;
        settings?.AllowOnly("pivot", "border", "pixelsPerUnit");
        // Without settings a sprite has its pivot in the centre, no border and 100 pixels per
        // unit.
        var pivot = settings?["pivot"]?.Vector2 ?? new Vector2(0.5f);
        var border = settings?["border"]?.Vector4 ?? default;
        return new
        {
            rect = (int[])[place.X, place.Y, picture.Width, picture.Height],
            pivot = (float[])[pivot.X, pivot.Y],
            border = (float[])[border.X, border.Y, border.Z, border.W],
            pixelsPerUnit = settings?["pixelsPerUnit"]?.Float ?? 100,
        };
    }

    /// <summary>
    /// "atlases/Icons/small/coin.png" belongs to "icons", as only the first folder counts. A
    /// picture lying directly in "atlases/" has no second part and is refused.
    /// </summary>
    private static string AtlasOf(string path) => path[Folder.Length..].Split('/') is [var name, _, ..]
        ? name.ToLowerInvariant()
        : throw new ContentException(path, 0, "It has to lie in the folder of an atlas.");

    private static string IdOf(string path) => ContentPath.Stem(path).ToLowerInvariant();

    /// <summary>
    /// Both the table's abName and the path of the map template come from here, so the two cannot
    /// drift apart.
    /// </summary>
    private static string MapOf(string atlas) => $"{MapFolder}{atlas}_map";

    private static byte[] ToJson(object value) => JsonSerializer.SerializeToUtf8Bytes(value, Plain);
}
