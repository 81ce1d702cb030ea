using WyBundle;

namespace WyUI;

/// <summary>Takes sprites from atlas bundles, opening each bundle once, and counts the sprites that are handed out.</summary>
internal sealed class AtlasSprites
{
    private readonly Dictionary<string, SpriteLoader> _loadPool = [];

    // By name alone: sprites of one name in two bundles share a count.
    private readonly Dictionary<string, SpriteAltas> _altasPool = [];

    public int HeldCount => _altasPool.Values.Sum(held => held.count);

    public void Load(string spriteName, string bundle, SpriteComplete onLoad)
    {
        bundle = bundle.ToLowerInvariant();
        if (AssetLoader.GetAsset(bundle) is { } open)
        {
            onLoad(spriteName, open.LoadSprite(spriteName));
            Hold(spriteName, bundle);
        }
        else if (_loadPool.TryGetValue(bundle, out var loading))
        {
            loading.loadLst.Add(new SpriteHandler(spriteName, onLoad));
        }
        else
        {
            _loadPool[bundle] = new SpriteLoader { loadLst = { new SpriteHandler(spriteName, onLoad) } };
            AssetLoader.WWW(bundle, (_, asset) => Answer(bundle, asset), isPriority: true);
        }
    }

    public void Release(string spriteName)
    {
        if (!_altasPool.TryGetValue(spriteName, out var held))
            return;

        if (--held.count <= 0)
        {
            _altasPool.Remove(spriteName);
            Uncache(spriteName, held.altasSrouce);
        }
    }

    public static void Uncache(string spriteName, string bundle) => AssetLoader.GetAsset(bundle)?.RemoveCacheSprite(spriteName);

    private void Hold(string spriteName, string bundle)
    {
        if (_altasPool.TryGetValue(spriteName, out var held))
            held.count++;
        else
            _altasPool[spriteName] = new SpriteAltas(bundle) { count = 1 };
    }

    private void Answer(string bundle, WyAsset? asset)
    {
        if (!_loadPool.Remove(bundle, out var loading))
            return;

        foreach (var (spriteName, onLoad) in loading.loadLst)
        {
            if (asset is not null)
                Hold(spriteName, bundle);
            onLoad(spriteName, asset?.LoadSprite(spriteName));
        }
    }

    /// <summary>One asker of a sprite of a bundle that is still loading.</summary>
    private readonly record struct SpriteHandler(string spriteName, SpriteComplete onLoad);

    /// <summary>The askers of one bundle that is loading, in the order in which they came.</summary>
    private sealed class SpriteLoader
    {
        public List<SpriteHandler> loadLst { get; } = [];
    }

    /// <summary>How many hand-outs of a sprite name have not come back, and the bundle of the first.</summary>
    private sealed class SpriteAltas(string altasSrouce)
    {
        public int count;

        public string altasSrouce { get; } = altasSrouce;
    }
}
