using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the scroll view of its object.</summary>
[LuaExport]
public sealed class WyScrollRect : Widget
{
    // Only its alpha is changed: the image stays a nearly clear area that takes the pointer.
    private const float HitAreaAlpha = 0.05f;

    private ScrollView? _mElement;
    private bool _isSetEnable;
    private bool _enable;
    private Mask? _mask;
    private Image? _image;

    private ScrollView? Element => _mElement.OrNull();

    /// <summary>
    /// Switches the scroll view, with its mask and its image, on or off. Asked before a scroll view is bound, it waits for
    /// the next init that finds one.
    /// </summary>
    public new bool Enabled
    {
        get => Element?.Enabled ?? false;
        set
        {
            if (Element is not { } element)
            {
                (_isSetEnable, _enable) = (true, value);
                return;
            }

            element.Enabled = value;
            _mask = _mask.IsAlive() ? _mask : GetComponent<Mask>();
            _mask?.Enabled = value;
            if (!_image.IsAlive() && GetComponent<Image>() is { } image)
                (_image, image.Color) = (image, image.Color with { A = HitAreaAlpha });
            _image?.Enabled = value;
        }
    }

    public RectTransform? content { get => Element?.Content; set => Element?.Content = value; }

    public bool horizontal { get => Element?.Horizontal ?? false; set => Element?.Horizontal = value; }

    public bool vertical { get => Element?.Vertical ?? false; set => Element?.Vertical = value; }

    /// <summary>0 unrestricted, 1 elastic, 2 clamped.</summary>
    public int movementType
    {
        get => (int)(Element?.Movement ?? ScrollMovement.Clamped);
        set => Element?.Movement = (ScrollMovement)value;
    }

    public float elasticity { get => Element?.Elasticity ?? 0; set => Element?.Elasticity = value; }

    public bool Inertia { get => Element?.HasInertia ?? false; set => Element?.HasInertia = value; }

    /// <summary>From (0, 0), where the content's bottom left shows, to (1, 1) at its top right.</summary>
    public Vector2 normalizedPosition
    {
        get => Element?.NormalizedPosition ?? Vector2.One;
        set => Element?.NormalizedPosition = value;
    }

    /// <summary>0 is the bottom, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => Element?.VerticalPosition ?? 0;
        set => Element?.VerticalPosition = value;
    }

    public static WyScrollRect Create(SceneObject go) => Create<WyScrollRect>(go);

    public override void init()
    {
        _mElement = GetComponent<ScrollView>();
        if (Element is not null && _isSetEnable)
        {
            _isSetEnable = false;
            Enabled = _enable;
        }
    }

    public override void Dispose()
    {
        (_isSetEnable, _mask, _image) = (false, null, null);
        Element?.ValueChanged = null;
        _mElement = null;
    }

    /// <summary>Lays the content out and brings the scrollbars and listeners up to date at once, whatever the stage.</summary>
    public void Rebuild(int val) => Element?.Refresh();

    /// <summary>Ends a drag of the scroll view, so that the content coasts or springs back.</summary>
    public void onEndDrag(PointerEvent data) => ((IDragHandler?)Element)?.OnEndDrag(data);

    /// <summary>Adds a listener that hears the normalised position. Dispose removes them all.</summary>
    public void addValueChanged(Action<Vector2> func) => Element?.ValueChanged += func;
}
