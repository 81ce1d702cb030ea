using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the scrollbar of its object.</summary>
[LuaExport]
public sealed class WyScrollbar : Widget
{
    private Scrollbar? _mElement;

    private Scrollbar? Element => _mElement.OrNull();

    /// <summary>The handle's place, from 0 to 1.</summary>
    public float Value { get => Element?.Value ?? 0; set => Element?.Value = value; }

    /// <summary>The handle's length, as a share of the track.</summary>
    public float Size { get => Element?.Size ?? 0; set => Element?.Size = value; }

    /// <summary>The places that the handle snaps to; below 2 it moves freely.</summary>
    public int NumberOfSteps { get => Element?.Steps ?? 0; set => Element?.Steps = value; }

    public static WyScrollbar Create(SceneObject go) => Create<WyScrollbar>(go);

    public override void init() => _mElement = GetComponent<Scrollbar>();

    public override void Dispose()
    {
        Element?.ValueChanged = null;
        _mElement = null;
    }

    public void setInteractable(bool isControl) => Element?.Interactable = isControl;

    /// <summary>Adds a listener that hears the handle's new place. Dispose removes them all.</summary>
    public void addValueChanged(Action<float> func) => Element?.ValueChanged += func;
}
