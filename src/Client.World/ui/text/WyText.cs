using System.Diagnostics.CodeAnalysis;
using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the text of its object.</summary>
[LuaExport]
public sealed class WyText : Widget
{
    private Text? _mElement;

    private Text? Label => _mElement.OrNull();

    [AllowNull]
    public string text { get => Label?.Value ?? ""; set => Label?.Value = value; }

    public int fontSize { get => Label?.FontSize ?? 0; set => Label?.FontSize = value; }

    /// <summary>Whether tags such as &lt;color&gt; are read.</summary>
    public bool supportRichText { get => Label?.HasMarkup ?? false; set => Label?.HasMarkup = value; }

    /// <summary>0 upper left, 1 upper centre, 2 upper right, 3 middle left, 4 middle centre, and so on.</summary>
    public int alignment { get => (int)(Label?.Alignment ?? Anchor.MiddleCenter); set => Label?.Alignment = (Anchor)value; }

    public Font? font { get => Label?.Font; set => Label?.Font = value; }

    public float preferredWidth => Label?.PreferredWidth ?? 0;

    public float preferredHeight => Label?.PreferredHeight ?? 0;

    /// <summary>0 wraps, 1 overflows.</summary>
    public int horizontalOverflow
    {
        get => (int)(Label?.HorizontalOverflow ?? default);
        set => Label?.HorizontalOverflow = (HorizontalOverflow)value;
    }

    /// <summary>0 cuts off, 1 overflows.</summary>
    public int verticalOverflow
    {
        get => (int)(Label?.VerticalOverflow ?? default);
        set => Label?.VerticalOverflow = (VerticalOverflow)value;
    }

    public Color color { get => Label?.Color ?? Color.White; set => Label?.Color = value; }

    /// <summary>The object's facade, added when missing, and bound.</summary>
    public static WyText Create(SceneObject go) => Create<WyText>(go);

    public override void init() => _mElement = GetComponent<Text>();

    public override void Dispose() => _mElement = null;

    public void setAlignment(int alignmentType) => alignment = alignmentType;

    /// <summary>Switches the text's outline, if it has one.</summary>
    public void setOutlineEnabled(bool enabled) => Label?.GetComponent<Outline>()?.Enabled = enabled;

    public Text? getTextComponent() => Label;
}
