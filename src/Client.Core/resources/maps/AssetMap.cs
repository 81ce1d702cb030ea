using WyCommon.UI.Interface;

namespace WyBundle;

/// <summary>The component on the main object of a map bundle.</summary>
public abstract class AssetMap<T> : Component, IAssetMap<T> where T : Asset
{
    /// <summary>The map's name. An atlas has its texture in the bundle "altas/" + this name.</summary>
    public string AltasName = "";

    public T?[] Sprites = [];

    private Dictionary<string, int>? _positions;

    public void Initlize()
    {
        if (_positions is not null)
            return;

        _positions = [];
        for (int i = 0; i < Sprites.Length; i++)
        {
            if (Sprites[i] is { } entry)
                _positions.TryAdd(entry.Name.ToLowerInvariant(), i);
        }
    }

    public T? GetSprite(int index) => Sprites.ElementAtOrDefault(index);

    public T? GetSprite(string id)
    {
        Initlize();
        return GetSprite(_positions!.GetValueOrDefault(id, -1));
    }

    public string GetAltasName() => AltasName;
}
