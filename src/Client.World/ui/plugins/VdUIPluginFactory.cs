/*
 * Forwards plug-in requests to the static getters of the classes that implement them, so callers
 * depend only on the interfaces. It keeps no state: the log request is answered with null, and the
 * others pass their object on unchanged. UIPluginFactory reaches these methods once the single
 * instance has been given to its Register.
 */
using Ext.UI.LoopGrid;
using WyBundle;
using WyCommon.Log.Interface;
using WyCommon.UI.Interface;
using WyUI;

namespace Ext.UI;

/// <summary>The game's plug-ins.</summary>
public sealed class VdUIPluginFactory : IUIPluginFactory
{
    private VdUIPluginFactory()
    {
    }

    public static IUIPluginFactory Instance { get; } = new VdUIPluginFactory();

    /// <summary>
    /// Unlike the raycast getters, this returns a plug-in even for a dead object; that plug-in
    /// stays uninitialised and answers with empty values.
    /// </summary>
    public IRichTextPlugin? GetRichText(SceneObject? obj) => RichText.VdRichTextPlugin.Get(obj);

    public ILoopScrollRect? GetVSLoopScrollRect(SceneObject? obj) => VdLoopGridPlugin.GetVSLoopScrollRect(obj);

    public ILoopScrollRect? GetHSLoopScrollRect(SceneObject? obj) => VdLoopGridPlugin.GetHSLoopScrollRect(obj);

    public IAltasMap? GetAltasMap(SceneObject? obj) => AltasMap.GetAltasMap(obj);

    /// <summary>The game logs through its own logger.</summary>
    public ILog? GetLogPlugin() => null;

    public IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => IgnoreRaycast.GetIgnoreRaycast(obj);

    public ICustomRaycast? GetCustomRaycast(SceneObject? obj) => CustomRaycast.GetCustomRaycast(obj);

    public ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => CanDragAndClick.GetCanDragAndClick(obj);

    public IGpuAnimPlayer? GetGpuAnimPlayer(SceneObject? obj) => WyCommon.Utils.GpuAnimPlayer.GetGpuAnimPlayer(obj);

    public ICustomGraphicRaycaster? GetCustomGraphicRaycaster(SceneObject? obj) =>
        CustomGraphicRaycaster.GetCustomGraphicRaycaster(obj);

    public IShaderMap? GetShaderMap(SceneObject? obj) => ShaderMap.GetShaderMap(obj);
}
