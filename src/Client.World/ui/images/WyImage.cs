using Wy.Host.Rendering;
using Wy.Host.Tweening;
using Wy.Host.UI;

namespace WyUI;

/// <summary>Fills the image on its object with an atlas sprite or a web picture.</summary>
[LuaExport]
public partial class WyImage : Widget
{
    private const string TintProperty = "_Color";
    private const float TintFadeSeconds = 0.3f;

    private float _fillAmount;
    private float? _arrivalAlpha;
    private Material? _hiddenMaterial;
    private Tween? _tintFade;

    /// <summary>Whether every picture that arrives gives the image its own size.</summary>
    public bool IsSetNativeSize { get; set; }

    /// <summary>The share of a filled image that shows. It is 0 after Create, whatever the template says.</summary>
    public float fillAmount
    {
        get => Image?.FillAmount ?? _fillAmount;
        set
        {
            _fillAmount = value;
            Image?.FillAmount = value;
        }
    }

    /// <summary>The image's colour.</summary>
    public Color color { get => Image?.Color ?? Color.White; set => Image?.Color = value; }

    /// <summary>Whether the image is drawn. It is not while a picture loads.</summary>
    public bool enabled { get => Image?.Enabled ?? false; set => Image?.Enabled = value; }

    /// <summary>The image's place in the drawing order; -1 while it is not drawn.</summary>
    public int depth => Image?.Depth ?? -1;

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform => RectTransform;

    /// <summary>The image's own material, if it has one.</summary>
    public Material? getMat => Image?.Material;

    protected Image? Image { get; private set; }

    /// <summary>The object's widget, added when missing, and bound.</summary>
    public static WyImage Create(SceneObject go) => Create<WyImage>(go);

    /// <summary>Binds the image, and asks for the pictures that were named before.</summary>
    public override void init()
    {
        Image = GetComponent<Image>();
        Image?.FillAmount = _fillAmount;
        BeginRequests();
    }

    /// <summary>Withdraws a pending request and forgets the image, which keeps its picture.</summary>
    public override void Dispose()
    {
        EndRequests();
        HideEffect(false);
        _tintFade?.Kill();
        Image = null;
    }

    /// <summary>Gives the image its picture's size; while none has arrived, at every arrival from now on.</summary>
    public void SetNativeSize()
    {
        if (_isLoadOver)
            Image?.SetNativeSize();
        else
            IsSetNativeSize = true;
    }

    /// <summary>Sets the image's alpha; while the widget is not bound, at every arrival from now on.</summary>
    public void SetAlpha(float alpha)
    {
        if (Image is null)
            _arrivalAlpha = alpha;
        else
            Image.Color = Image.Color with { A = alpha };
    }

    /// <summary>Tints the image's own material with "r,g,b,a", each from 0 to 255, at once or in a short fade.</summary>
    public void setColor(string? color, bool isFade = false)
    {
        Color tint = GameUtil.StringToColor32(color);
        if (getMat is not { } material)
            return;

        _tintFade?.Kill();
        if (isFade)
            _tintFade = Tweens.To(() => material.GetColor(TintProperty), Apply, tint, TintFadeSeconds).SetTarget(this);
        else
            Apply(tint);

        void Apply(Color value) => material.SetColor(TintProperty, value);
    }

    /// <summary>Takes the image's own material away, or gives it back.</summary>
    public virtual void HideEffect(bool isHide)
    {
        if (Image is not null && (Image.Material ?? _hiddenMaterial) is { } material)
            (Image.Material, _hiddenMaterial) = isHide ? (null, material) : (material, (Material?)null);
    }

    /// <summary>Switches the image's outline, if it has one.</summary>
    public void setOutlineEnabled(bool enabled) => Image?.GetComponent<Outline>()?.Enabled = enabled;

    protected override void OnDestroy()
    {
        EndRequests();
        Show(null);
        base.OnDestroy();
    }
}
