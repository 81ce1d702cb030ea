using Wy.Host.Rendering;
using WyCommon.UI.Interface;

namespace WyBundle;

/// <summary>Lists shaders, so that they can be found by name.</summary>
public sealed class ShaderMap : AssetMap<Shader>, IShaderMap
{
    public static IShaderMap? GetShaderMap(SceneObject? obj) => obj.IsAlive() ? obj.GetComponent<ShaderMap>() : null;
}
