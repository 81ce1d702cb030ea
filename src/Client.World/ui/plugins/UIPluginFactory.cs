using WyBundle;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>Where widgets and bundles find their plug-ins. Every answer is nothing until a factory is registered.</summary>
public static class UIPluginFactory
{
    private static readonly RunLocal<IUIPluginFactory> Installed = new(null, static _ => WyAsset.MapFinder = null);

    private static IUIPluginFactory? Factory => Installed.Existing;

    /// <summary>Installs a factory in place of any earlier one; bundles find their asset lists through it too.</summary>
    public static void Register(IUIPluginFactory? factory)
    {
        Installed.Set(factory);
        WyAsset.MapFinder = factory;
    }

    public static IRichTextPlugin? GetRichText(SceneObject? obj) => Factory?.GetRichText(obj);

    public static ILoopScrollRect? GetVSLoopScrollRect(SceneObject? obj) => Factory?.GetVSLoopScrollRect(obj);

    public static ILoopScrollRect? GetHSLoopScrollRect(SceneObject? obj) => Factory?.GetHSLoopScrollRect(obj);

    public static IAltasMap? GetAltasMap(SceneObject? obj) => Factory?.GetAltasMap(obj);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => Factory?.GetIgnoreRaycast(obj);

    public static ICustomRaycast? GetCustomRaycast(SceneObject? obj) => Factory?.GetCustomRaycast(obj);

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => Factory?.GetCanDragAndClick(obj);

    public static IGpuAnimPlayer? GetGpuAnimPlayer(SceneObject? obj) => Factory?.GetGpuAnimPlayer(obj);

    public static ICustomGraphicRaycaster? GetCustomGraphicRaycaster(SceneObject? obj) =>
        Factory?.GetCustomGraphicRaycaster(obj);

    public static IShaderMap? GetShaderMap(SceneObject? obj) => Factory?.GetShaderMap(obj);
}
