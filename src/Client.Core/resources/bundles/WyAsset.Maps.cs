using Wy.Host.Rendering;
using WyCommon.UI.Interface;

namespace WyBundle;

// Sprites and shaders by name, through the map on the main object.
public sealed partial class WyAsset
{
    private readonly Dictionary<string, Sprite> _sprites = [];
    private IAltasMap? _altasMap;
    private IShaderMap? _shaderMap;

    /// <summary>Where the main object's lists are found: the UI's plug-in factory puts itself here.</summary>
    internal static IAssetMapFinder? MapFinder { get; set; }

    /// <summary>The sprites that have been served, under the names asked for.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>The main object, when it is a template.</summary>
    public SceneObject? MainObject => (Content as Template)?.Root;

    /// <summary>A sprite of the atlas map, by its name in lower case, or of the bundle itself when that holds pictures.</summary>
    public Sprite? LoadSprite(string n)
    {
        if (_sprites.TryGetValue(n, out var sprite))
            return sprite;

        if (_altasMap is null && MainObject is not null)
        {
            _altasMap = FindAltasMap();
            SetAtlasTextureLock(_altasMap, locking: false);
        }

        if (MainObject is not null)
        {
            sprite = _altasMap?.GetSprite(n);
        }
        else
        {
            updateUseTime();
            sprite = Asset?.Load<Sprite>(n);
        }

        if (sprite is null)
            return null;

        updateUseTime();
        return _sprites[n] = sprite;
    }

    /// <summary>Loads several sprites and answers <see cref="Sprites"/>.</summary>
    public IReadOnlyDictionary<string, Sprite> getSpMap(IEnumerable<string> names)
    {
        foreach (string name in names)
            LoadSprite(name);
        return _sprites;
    }

    /// <summary>Lets go of a sprite that has been served. It stays valid for whoever still shows it.</summary>
    public void RemoveCacheSprite(string n) => _sprites.Remove(n);

    /// <summary>A shader of the shader map, by its name in any case.</summary>
    public Shader? GetShader(string n)
    {
        if (_shaderMap is null && MainObject is { } main && (_shaderMap = MapFinder?.GetShaderMap(main)) is null)
            EngineLog.Error($"RES - {resUrl} shader映射找不到!!!!!!!!!!!!!");
        return _shaderMap?.GetSprite(n.ToLowerInvariant());
    }

    /// <summary>Keeps the bundle with the atlas's texture open until the first sprite is looked up.</summary>
    internal void HoldAtlasTexture()
    {
        if (MainObject is not null)
            SetAtlasTextureLock(FindAltasMap(), locking: true);
    }

    private static void SetAtlasTextureLock(IAltasMap? map, bool locking)
    {
        var texture = map is null ? null : AssetCache.GetAsset("altas/" + map.GetAltasName());
        texture?.setLock(locking);
        texture?.setExpired();
    }

    private IAltasMap? FindAltasMap()
    {
        var map = MapFinder?.GetAltasMap(MainObject);
        if (map is null)
            EngineLog.Error($"RES - {resUrl} 图集映射找不到!!!!!!!!!!!!!");
        return map;
    }

    private void ForgetMaps()
    {
        _sprites.Clear();
        _altasMap = null;
        _shaderMap = null;
    }
}
