using Wy.Host.Rendering;

namespace WyCommon.UI.Interface;

/// <summary>A list of assets that travels in a bundle and serves them by position or name.</summary>
public interface IAssetMap<out T> where T : Asset
{
    /// <summary>Builds the index of names, once.</summary>
    void Initlize();

    /// <summary>The entry at a position; nothing outside the list.</summary>
    T? GetSprite(int index);

    /// <summary>The entry of a name, which has to be given in lower case.</summary>
    T? GetSprite(string id);

    string GetAltasName();
}

/// <summary>The sprites of one texture atlas.</summary>
public interface IAltasMap : IAssetMap<Sprite>;

/// <summary>A list of shaders.</summary>
public interface IShaderMap : IAssetMap<Shader>;

/// <summary>Finds the lists that an object carries; nothing when the object or the list is missing.</summary>
public interface IAssetMapFinder
{
    IAltasMap? GetAltasMap(SceneObject? obj);

    IShaderMap? GetShaderMap(SceneObject? obj);
}
