/*
 * Load answers at once from an open bundle, joins the queue of one being loaded, or starts the
 * loading; Answer then serves the whole queue. Each Load that succeeds should be matched by a
 * Release, since the last one drops the sprite from its bundle's cache.
 */
using WyBundle;

namespace WyUI;

/// <summary>Takes sprites from atlas bundles, opening each bundle once, and counts the sprites that are handed out.</summary>
internal sealed class AtlasSprites
{
    private readonly Dictionary<string, List<(string SpriteName, SpriteComplete OnLoad)>> _loadPool = [];

    // By name alone: sprites of one name in two bundles share a count.
    private readonly Dictionary<string, (string Bundle, int Count)> _altasPool = [];

    public int HeldCount => _altasPool.Values.Sum(held => held.Count);

    public void Load(string spriteName, string bundle, SpriteComplete onLoad)
    {
        // Both pools and the loader see one spelling, so "UI/Icons" and "ui/icons" share a load.
        bundle = bundle.ToLowerInvariant();
        if (AssetLoader.GetAsset(bundle) is { } open)
        {
            onLoad(spriteName, open.LoadSprite(spriteName));
            Hold(spriteName, bundle);
        }
        else if (_loadPool.TryGetValue(bundle, out var askers))
        {
            askers.Add((spriteName, onLoad));
        }
        else
        {
            // Queued before the load starts, so that an immediate answer finds its asker.
            _loadPool[bundle] = [(spriteName, onLoad)];
            AssetLoader.WWW(bundle, (_, asset) => Answer(bundle, asset), isPriority: true);
        }
    }

    public void Release(string spriteName)
    {
        if (!_altasPool.Remove(spriteName, out var held))
            return;

        // A count of 2 goes back as 1; a count of 1 stays removed and the sprite is uncached.
        if (held.Count > 1)
            _altasPool[spriteName] = (held.Bundle, held.Count - 1);
        else
            Uncache(spriteName, held.Bundle);
    }

    public static void Uncache(string spriteName, string bundle) => AssetLoader.GetAsset(bundle)?.RemoveCacheSprite(spriteName);

    private void Hold(string spriteName, string bundle)
    {
        var held = _altasPool.GetValueOrDefault(spriteName, (Bundle: bundle, Count: 0));
        _altasPool[spriteName] = (held.Bundle, held.Count + 1);
    }

    private void Answer(string bundle, WyAsset? asset)
    {
        // The queue is taken out before the callbacks run, so a callback that calls Load again
        // cannot change the list being walked.
        if (!_loadPool.Remove(bundle, out var askers))
            return;

        foreach (var (spriteName, onLoad) in askers)
        {
            // A failed bundle still answers its askers, with null, but counts nothing.
            if (asset is not null)
                Hold(spriteName, bundle);
            onLoad(spriteName, asset?.LoadSprite(spriteName));
        }
    }
}
