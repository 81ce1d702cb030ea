using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the slider of its object. Its bounds are kept, and given again to a slider bound later.</summary>
[LuaExport]
public sealed class WySlider : Widget
{
    private const float NotSet = -1;

    private Slider? _mElement;
    private float _max = NotSet;
    private float _min = NotSet;

    private Slider? Element => _mElement.OrNull();

    public float Value { get => Element?.Value ?? 0; set => Element?.Value = value; }

    public static WySlider Create(SceneObject go) => Create<WySlider>(go);

    public override void init()
    {
        _mElement = GetComponent<Slider>();
        if (_max != NotSet)
            Element?.Max = _max;
        if (_min != NotSet)
            Element?.Min = _min;
    }

    public override void Dispose()
    {
        Element?.ValueChanged = null;
        _mElement = null;
    }

    public void setMax(float max)
    {
        _max = max;
        Element?.Max = max;
    }

    public void setMin(float min)
    {
        _min = min;
        Element?.Min = min;
    }

    /// <summary>Adds a listener that hears the new value. Dispose removes them all.</summary>
    public void addValueChanged(Action<float> func) => Element?.ValueChanged += func;
}
