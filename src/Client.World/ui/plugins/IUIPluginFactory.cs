using WyCommon.Log.Interface;

namespace WyCommon.UI.Interface;

/// <summary>Hands out the optional plug-ins of a scene object; nothing when the object or the component is missing.</summary>
public interface IUIPluginFactory : IAssetMapFinder
{
    IRichTextPlugin? GetRichText(SceneObject? obj);

    ILoopScrollRect? GetVSLoopScrollRect(SceneObject? obj);

    ILoopScrollRect? GetHSLoopScrollRect(SceneObject? obj);

    ILog? GetLogPlugin();

    IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj);

    ICustomRaycast? GetCustomRaycast(SceneObject? obj);

    ICanDragAndClick? GetCanDragAndClick(SceneObject? obj);

    IGpuAnimPlayer? GetGpuAnimPlayer(SceneObject? obj);

    ICustomGraphicRaycaster? GetCustomGraphicRaycaster(SceneObject? obj);
}
