using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>Where widgets and bundles find their plug-ins. Every answer is nothing until a factory is registered.</summary>
public static class UIPluginFactory
{
    private static IUIPluginFactory? _installed;

    static UIPluginFactory() => Engine.Stopped += () => _installed = null;

    /// <summary>Installs a factory in place of any earlier one.</summary>
    public static void Register(IUIPluginFactory? factory) => _installed = factory;

    public static IAltasMap? GetAltasMap(SceneObject? obj) => _installed?.GetAltasMap(obj);

    public static IShaderMap? GetShaderMap(SceneObject? obj) => _installed?.GetShaderMap(obj);
}
