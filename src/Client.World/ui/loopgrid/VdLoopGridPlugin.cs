using WyCommon.UI.Interface;

namespace Ext.UI.LoopGrid;

/// <summary>Finds the loop scroll view of an object; nothing is added.</summary>
public static class VdLoopGridPlugin
{
    public static ILoopScrollRect? GetVSLoopScrollRect(SceneObject? obj) =>
        obj.IsAlive() ? obj.GetComponent<LoopVerticalScrollRect>() : null;

    public static ILoopScrollRect? GetHSLoopScrollRect(SceneObject? obj) =>
        obj.IsAlive() ? obj.GetComponent<LoopHorizontalScrollRect>() : null;
}
