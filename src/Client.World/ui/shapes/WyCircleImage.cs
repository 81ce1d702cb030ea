using Wy.Host.Rendering;
using Wy.Host.UI;

namespace WyUI;

/// <summary>Sizes and places a round image whose ring a circle material draws.</summary>
[LuaExport]
public class WyCircleImage : UIComponent
{
    private RectTransform? _mRectTransform;
    private Image? _mImage;
    private Vector3 _orgPos;
    private Vector2 cacheSize;
    private string matPath = "mats/UICircleGreen";
    private Material? _cacheMat;

    public RectTransform? rectTransform => _mRectTransform;

    /// <summary>The circle material, loaded on first use and given to the image.</summary>
    public Material? _CacheMat
    {
        get
        {
            if (_cacheMat.IsAlive())
                return _cacheMat;

            _cacheMat = BuiltIn.Load<Material>(matPath);
            _mImage?.Material = _cacheMat;
            return _cacheMat;
        }
    }

    public static WyCircleImage Create(SceneObject go)
    {
        var circle = go.GetOrAddComponent<WyCircleImage>();
        circle.init();
        return circle;
    }

    public virtual void init()
    {
        (_mRectTransform, _mImage) = (RectTransform, GetComponent<Image>());
        Transform.LocalPosition = _orgPos;
    }

    /// <summary>The path that the material is first loaded from.</summary>
    public void setMaterialPath(string? path) => matPath = path ?? "";

    public void setCullRadius(float radius)
    {
        if (_mImage is not null && _CacheMat is { } material)
            material.SetFloat("_CircleWidth", radius);
    }

    public void setOrgPosition(Vector3 pos)
    {
        if (_mImage is null)
            return;

        _orgPos = pos;
        Transform.LocalPosition = pos;
    }

    public void setRadius(float radius)
    {
        if (_mImage is not null)
            cacheSize = new Vector2(radius, radius);
    }

    /// <summary>Gives the rectangle the size that the last radius asked for.</summary>
    public void drawCircle()
    {
        if (_mImage is not null)
            _mRectTransform?.Size = cacheSize;
    }

    /// <summary>The ring's colour comes from its material.</summary>
    public void setColor(Color color)
    {
    }

    public void Dispose()
    {
        _mImage?.Material = null;
        (_mImage, _mRectTransform) = (null, null);
        _cacheMat = null;
    }

    protected override void OnDestroy() => Dispose();
}
