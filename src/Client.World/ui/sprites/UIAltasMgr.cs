using Wy.Host.Rendering;

namespace WyUI;

/// <summary>
/// Finds sprites by their ids in the atlas table, or by their web addresses. However many ask for one sprite at a time, it is
/// loaded once. Callbacks are equal by object and method, so a new one can withdraw an earlier request.
/// </summary>
public sealed class UIAltasMgr
{
    private const string DefaultSprite = "sprite/default";

    private static readonly RunLocal<UIAltasMgr> Slot = new(null);

    private readonly Dictionary<string, AltasConf> _config = [];
    private readonly SpriteTasks _tasks = new();
    private Sprite? _defaultSprite = BuiltIn.Load<Sprite>(DefaultSprite);

    private UIAltasMgr(string? altasConfFile)
    {
        string table = string.IsNullOrEmpty(altasConfFile) ? "" : UISupport.LoadFile(altasConfFile);
        foreach (var entry in (table is "" ? null : Json.ToObject<AltasConf?[]>(table)) ?? [])
        {
            if (entry?.id is not null)
                _config.TryAdd(entry.id, entry);
        }
    }

    /// <summary>The number of sprites that somebody is waiting for.</summary>
    internal static int PendingCount => Slot.Existing?._tasks.Count ?? 0;

    /// <summary>Reads the table, once.</summary>
    public static void initilize(string? altasConfFile)
    {
        if (!Slot.HasValue)
            Slot.Set(new UIAltasMgr(altasConfFile));
    }

    /// <summary>
    /// Answers with the sprite of an id, maybe at once: the default one for an unknown id, none after a failure.
    /// </summary>
    public static void LoadSprite(string? url, Action<Sprite?> load)
    {
        if (Slot.Existing is not { _tasks: var tasks } || Find(url) is not { } entry)
            load(GetDefault());
        else if (tasks.Join(entry.spriteName, load))
            UISupport.LoadSprite(entry.spriteName, entry.abName, tasks.Complete);
    }

    public static void UnLoadSprite(string? url, Action<Sprite?> load)
    {
        if (Find(url) is { } entry)
            Slot.Existing?._tasks.Withdraw(entry.spriteName, load);
    }

    /// <summary>Answers with the picture at an address, maybe at once; with none after a failure.</summary>
    public static void LoadSpriteWWW(string id, Action<Sprite?> load)
    {
        if (Slot.Existing is not { _tasks: var tasks })
            load(null);
        else if (tasks.Join(id, load))
            UISupport.LoadSpriteByWWW(id, tasks.Complete);
    }

    public static void UnLoadSpriteWWW(string url, Action<Sprite?> load) => Slot.Existing?._tasks.Withdraw(url, load);

    public static Sprite? GetDefault() => Slot.Existing?._defaultSprite;

    /// <summary>The bundle of an id, which here has to match in case too; empty when there is none.</summary>
    public static string getAltasABName(string id) => Slot.Existing?._config.GetValueOrDefault(id)?.abName ?? "";

    public static void RemoveCachedSprite(string? id)
    {
        if (Find(id) is { } entry)
            UISupport.RemoveCacheSprite(entry.spriteName, entry.abName);
    }

    public static void ReleaseSprite(Sprite? sprite)
    {
        if (sprite is not null)
            ReleaseSprite(sprite.Name);
    }

    public static void ReleaseSprite(string spName) => UISupport.ReleaseSprite(spName);

    /// <summary>Forgets the picture of a web address.</summary>
    public static void deleteWebImgCache(string? spName) => UISupport.DeleteWebSprite(spName);

    /// <summary>Forgets the table and every request, without answering anyone.</summary>
    public static void Dispose()
    {
        Slot.Existing?._config.Clear();
        Slot.Existing?._tasks.Clear();
        Slot.Existing?._defaultSprite = null;
    }

    // Ids are stored as written, so one with capitals is never found here.
    private static AltasConf? Find(string? id) => Slot.Existing?._config.GetValueOrDefault(id?.ToLowerInvariant() ?? "");

    /// <summary>One row of the atlas table.</summary>
    public sealed class AltasConf
    {
        public string id = "";
        public string spriteName = "";
        public string abName = "";
    }
}
