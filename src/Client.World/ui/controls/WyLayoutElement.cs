/*
 * Passes a script's size hints to the layout element that init found on the same object; every
 * property reads the reference through Element, so nothing is cached here and values live on the
 * element itself.
 */
using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the layout element of its object.</summary>
[LuaExport]
public sealed class WyLayoutElement : Widget
{
    private LayoutElement? _mElement;

    private LayoutElement? Element => _mElement.OrNull();

    /// <summary>Whether the parent's layout leaves the object alone.</summary>
    public bool ignoreLayout { get => Element?.IsIgnored ?? false; set => Element?.IsIgnored = value; }

    /// <summary>
    /// A 0 read here can be a real minimum or mean that no element is bound.
    /// </summary>
    public float minWidth { get => Element?.MinWidth ?? 0; set => Element?.MinWidth = value; }

    public float minHeight { get => Element?.MinHeight ?? 0; set => Element?.MinHeight = value; }

    public float preferredWidth { get => Element?.PreferredWidth ?? 0; set => Element?.PreferredWidth = value; }

    public float preferredHeight { get => Element?.PreferredHeight ?? 0; set => Element?.PreferredHeight = value; }

    public static WyLayoutElement Create(SceneObject go) => Create<WyLayoutElement>(go);

    /// <summary>
    /// Adds no element when the object lacks one; calling Create again repeats the lookup and so
    /// binds one added later.
    /// </summary>
    public override void init() => _mElement = GetComponent<LayoutElement>();

    /// <summary>
    /// Only the reference goes; sizes already written stay on the element.
    /// </summary>
    public override void Dispose() => _mElement = null;
}
