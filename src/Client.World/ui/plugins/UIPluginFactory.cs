using WyBundle;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>Where widgets and bundles find their plug-ins. Every answer is nothing until a factory is registered.</summary>
public static class UIPluginFactory
{
    private static IUIPluginFactory? _installed;

    static UIPluginFactory() => RunRegistry.Owns(() => Register(null));

    /// <summary>Installs a factory in place of any earlier one; bundles find their asset lists through it too.</summary>
    public static void Register(IUIPluginFactory? factory) => WyAsset.MapFinder = _installed = factory;

    public static IRichTextPlugin? GetRichText(SceneObject? obj) => _installed?.GetRichText(obj);

    public static ILoopScrollRect? GetVSLoopScrollRect(SceneObject? obj) => _installed?.GetVSLoopScrollRect(obj);

    public static ILoopScrollRect? GetHSLoopScrollRect(SceneObject? obj) => _installed?.GetHSLoopScrollRect(obj);

    public static IAltasMap? GetAltasMap(SceneObject? obj) => _installed?.GetAltasMap(obj);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => _installed?.GetIgnoreRaycast(obj);

    public static ICustomRaycast? GetCustomRaycast(SceneObject? obj) => _installed?.GetCustomRaycast(obj);

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => _installed?.GetCanDragAndClick(obj);

    public static IGpuAnimPlayer? GetGpuAnimPlayer(SceneObject? obj) => _installed?.GetGpuAnimPlayer(obj);

    public static ICustomGraphicRaycaster? GetCustomGraphicRaycaster(SceneObject? obj) =>
        _installed?.GetCustomGraphicRaycaster(obj);

    public static IShaderMap? GetShaderMap(SceneObject? obj) => _installed?.GetShaderMap(obj);
}
