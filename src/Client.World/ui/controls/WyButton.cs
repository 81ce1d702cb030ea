using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the button of its object and on the button's image.</summary>
[LuaExport]
public sealed class WyButton : Widget
{
    private Button? _mBtn;
    private Image? _mImg;
    private EventListener? _mEvent;

    private Button? Btn => _mBtn.OrNull();

    private Image? Img => _mImg.OrNull();

    private EventListener? Listener => _mEvent.IsAlive() || Btn is null ? _mEvent : _mEvent = GetComponent<EventListener>();

    public static WyButton Create(SceneObject go) => Create<WyButton>(go);

    public override void init() => (_mBtn, _mImg) = (GetComponent<Button>(), GetComponent<Image>());

    public override void Dispose() => (_mBtn, _mImg, _mEvent) = (null, null, null);

    /// <summary>Colours the button's image.</summary>
    public void setColor(Color color) => Img?.Color = color;

    /// <summary>Switches the button and its click listener on or off, and shows it white or black.</summary>
    public void tryBtnEnable(bool isEnable)
    {
        Img?.Color = isEnable ? Color.White : Color.Black;
        Btn?.Enabled = isEnable;
        Listener?.Enabled = isEnable;
    }

    /// <summary>0 simple, 1 sliced, 2 tiled, 3 filled.</summary>
    public void drawType(int dtype) => Img?.Mode = (ImageMode)dtype;
}
