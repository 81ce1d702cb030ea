/*
 * Forwards both plug-in look-ups to the static methods of AltasMap and ShaderMap, through a single
 * instance without state for UIPluginFactory to hold.
 */
using WyBundle;
using WyCommon.UI.Interface;

namespace Ext.UI;

/// <summary>The game's plug-ins.</summary>
public sealed class VdUIPluginFactory : IUIPluginFactory
{
    private VdUIPluginFactory()
    {
    }

    public static IUIPluginFactory Instance { get; } = new VdUIPluginFactory();

    public IAltasMap? GetAltasMap(SceneObject? obj) => AltasMap.GetAltasMap(obj);

    public IShaderMap? GetShaderMap(SceneObject? obj) => ShaderMap.GetShaderMap(obj);
}
