using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the toggle of its object and on its label.</summary>
[LuaExport]
public sealed class WyToggle : Widget
{
    private Toggle? _mElement;
    private Text? _mText;
    private SceneObject? _graphicGo;

    private Toggle? Element => _mElement.OrNull();

    public bool isOn { get => Element?.IsOn ?? false; set => Element?.IsOn = value; }

    public bool interactable { get => Element?.Interactable ?? false; set => Element?.Interactable = value; }

    /// <summary>The label's colour; white without a label.</summary>
    public Color color { get => getTextComponent()?.Color ?? Color.White; set => getTextComponent()?.Color = value; }

    public static WyToggle Create(SceneObject go) => Create<WyToggle>(go);

    public override void init() =>
        (_mElement, _mText) = (GetComponent<Toggle>(), SceneObject.GetComponentInChildren<Text>());

    public override void Dispose()
    {
        Element?.ValueChanged = null;
        (_mElement, _mText, _graphicGo) = (null, null, null);
    }

    /// <summary>
    /// The label: the first active text on or below the object; failing that, the text of the first child that has one,
    /// even an inactive child.
    /// </summary>
    public Text? getTextComponent()
    {
        if (Element is null)
            return null;
        if (_mText.IsAlive())
            return _mText;

        _mText = SceneObject.GetComponentInChildren<Text>();
        foreach (var child in Transform.Children)
        {
            if (_mText is not null)
                break;
            _mText = child.SceneObject.GetComponent<Text>();
        }
        return _mText;
    }

    /// <summary>The object of the graphic that shows while the toggle is on.</summary>
    public SceneObject? getGraphicGo() =>
        Element is null ? null : _graphicGo.IsAlive() ? _graphicGo : _graphicGo = Element.Check.OrNull()?.SceneObject;

    public void Select() => Element?.Select();

    public void setEnabled(bool isEnabled) => Element?.Enabled = isEnabled;

    /// <summary>Adds a listener that hears whether the toggle is on. Dispose removes them all.</summary>
    public void addValueChanged(Action<bool> func) => Element?.ValueChanged += func;
}
