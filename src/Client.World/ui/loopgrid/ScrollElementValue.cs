using Wy.Host.UI;

namespace Ext.UI.LoopGrid;

/// <summary>On a loop view's content: says that every item has the same, given size, so none needs measuring.</summary>
[LuaExport]
public sealed class ScrollElementValue : UIComponent
{
    public enum ElementType { Fixed, Random }

    [Saved] public ElementType Type { get; set; } = ElementType.Fixed;

    /// <summary>Its width and height are an item's.</summary>
    public Rect ElementRect { get; set; }
}
