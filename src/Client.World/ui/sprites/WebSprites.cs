using System.Text.RegularExpressions;
using Wy.Host.Rendering;
using WyNet;

namespace WyUI;

/// <summary>
/// Pictures from the web: downloaded once into the icon folder, and kept in memory while somebody holds them. A sprite is never
/// destroyed here, only let go of, so one that a widget still shows stays valid.
/// </summary>
internal sealed partial class WebSprites
{
    // Anything shorter is a server's error text or the stump of a download.
    private const int SmallestFile = 512;

    private readonly Dictionary<string, WebSprite> _webSpritesPool = [];
    private readonly Dictionary<string, WebSpriteLoader> _webLoaderPool = [];

    /// <summary>Where the download of a picture stands.</summary>
    public enum WebSpriteStatus { Load, OK, Fail }

    public int HeldCount => _webSpritesPool.Values.Sum(entry => entry.Holders);

    [GeneratedRegex(@"[^\p{L}\p{M}\p{Nd}\p{Pc}]")]
    private static partial Regex NonWord { get; }

    /// <summary>
    /// The name of an address's sprite, and its file below the storage root; nothing when the address ends in a slash. Only the
    /// last part counts, so addresses can share a picture, and the scripts delete a player's portrait by that part alone.
    /// </summary>
    public static string? KeyOf(string? url) =>
        NonWord.Replace(url?[(url.LastIndexOfAny(['/', '\\']) + 1)..] ?? "", "") is { Length: > 0 } name
            ? Path.Combine(AppConfig.Instance.absIconPath, name).ToLowerInvariant()
            : null;

    public void Load(string url, SpriteComplete onLoad)
    {
        if (KeyOf(url) is not { } key)
        {
            onLoad(url, null);
        }
        else if (Find(key) is { } known)
        {
            onLoad(url, known.getSprite());
        }
        else if (_webLoaderPool.GetValueOrDefault(key) is { state: WebSpriteStatus.Load } running)
        {
            running.onLoad.Add((url, onLoad));
        }
        else
        {
            // A finished download whose file gave no picture is tried again.
            _webLoaderPool[key] = new WebSpriteLoader { onLoad = { (url, onLoad) } };
            HttpLoader.DownloadSmall(url, key, key, (_, code) => Answer(key, code == HttpLoadCode.eOK));
        }
    }

    public void Release(string key)
    {
        if (_webSpritesPool.GetValueOrDefault(key) is { Holders: > 0 } entry)
            entry.Holders--;
    }

    /// <summary>The file stays, and so does a running download.</summary>
    public void Forget(string? url)
    {
        try
        {
            if (KeyOf(url) is not { } key)
                return;

            if (_webLoaderPool.GetValueOrDefault(key) is { state: not WebSpriteStatus.Load })
                _webLoaderPool.Remove(key);
            _webSpritesPool.Remove(key);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            EngineLog.Error($"删除缓存sprite失败{error.StackTrace}");
        }
    }

    /// <summary>Lets go of the pictures that nobody holds.</summary>
    public void Sweep()
    {
        foreach (var (key, entry) in _webSpritesPool)
        {
            if (entry.Holders == 0)
                _webSpritesPool.Remove(key);
        }
    }

    private static string FileOf(string key) => Path.Combine(AppPath.RootPath, key);

    private static Texture2D? Decode(string file)
    {
        try
        {
            return FileUtils.LoadByteFile(file) is { Length: >= SmallestFile } bytes ? Texture2D.Decode(bytes) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The picture {file} cannot be read: {error.Message}");
            return null;
        }
    }

    private WebSprite? Find(string key)
    {
        if (_webSpritesPool.TryGetValue(key, out var known))
            return known;
        if (Decode(FileOf(key)) is not { } texture)
            return null;

        texture.Wrap = TextureWrap.Clamp;
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot: Vector2.Zero) { Name = key };
        return _webSpritesPool[key] = new WebSprite(sprite);
    }

    private void Answer(string key, bool isDownloaded)
    {
        if (_webLoaderPool.GetValueOrDefault(key) is not { state: WebSpriteStatus.Load } loader)
            return;

        var picture = isDownloaded ? Find(key) : null;
        if (isDownloaded && picture is null)
            EngineLog.Warning($"=======LoadSpriteByWWW========not save:{FileOf(key)}");
        loader.state = picture is null ? WebSpriteStatus.Fail : WebSpriteStatus.OK;

        // Each caller hears its own address: the widgets find their requests by it.
        foreach (var (url, onLoad) in loader.onLoad)
            onLoad(url, picture?.getSprite());
        loader.onLoad.Clear();
    }

    /// <summary>The download of one cached name, and the callers that wait for it.</summary>
    private sealed class WebSpriteLoader
    {
        public WebSpriteStatus state = WebSpriteStatus.Load;

        public List<(string Url, SpriteComplete OnLoad)> onLoad { get; } = [];
    }

    /// <summary>A decoded picture, and how many hand-outs of it have not come back.</summary>
    private sealed class WebSprite(Sprite sprite)
    {
        public int Holders { get; set; }

        public Sprite getSprite()
        {
            Holders++;
            return sprite;
        }
    }
}
