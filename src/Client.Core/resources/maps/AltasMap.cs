using Wy.Host.Rendering;
using WyCommon.UI.Interface;

namespace WyBundle;

/// <summary>Lists the sprites of one texture atlas.</summary>
public sealed class AltasMap : AssetMap<Sprite>, IAltasMap
{
    public static IAltasMap? GetAltasMap(SceneObject? obj) => obj.IsAlive() ? obj.GetComponent<AltasMap>() : null;
}
