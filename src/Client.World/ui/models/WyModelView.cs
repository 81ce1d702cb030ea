using System.Globalization;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI.Raycast;

namespace WyUI;

/// <summary>
/// Shows a role model in the UI: the model hangs in a render-texture rig, whose picture a raw image of this object shows, and a
/// drag on the child "drag" turns it. Requests that need the body wait for it.
/// </summary>
[LuaExport]
public partial class WyModelView : UIComponent
{
    private const string GrayMaterial = "mats/UIDetail3", GrayShader = "UI/Unlit/UIDetail3";
    private const string WhiteMaterial = "mats/UIDetail2", WhiteShader = "UI/Unlit/Detail2";

    private static readonly Color _unColor = Color.Clear;

    private UIModel? _mModel;
    private RenderTextureCamera? _camera;
    private Transform? _mParent;
    private RawImage? _Image;
    private Color _color = Color.White;
    private Material? whiteMat, grayMat;
    private DragEventListener? _mListener;
    private WyCustomRaycast? _mCustomRaycast;
    private PointerListener.EventDelegate? _onDrag;
    private readonly string dragName = "drag";
    private bool dragEnable = true;
    private Vector3 _mAxis = Vector3.UnitY;
    private bool isUnUse;
    private bool isHigh;
    private bool _isDestory;

    /// <summary>Loads the body; a rig is taken again if the view had given its own back.</summary>
    public string ResId
    {
        set
        {
            if (_isDestory)
                return;

            TakeRigAgain();
            if (_mModel is not null)
                _mModel.ResId = value;
            if (!string.IsNullOrEmpty(value))
                _camera?.setCamerEnable(true);
        }
    }

    /// <summary>The radius of the body's character controller.</summary>
    public float Radius { set => _mModel?.setRadius(value); }

    /// <summary>The rig's "Root", or nothing without a rig.</summary>
    public Transform? getCameraRoot => _camera.IsAlive() ? _camera.Root : null;

    public static WyModelView Create(SceneObject go)
    {
        var view = go.GetOrAddComponent<WyModelView>();
        view.init();
        return view;
    }

    public static void Destory(SceneObject go) => go.GetComponent<WyModelView>()?.release();

    public virtual void init()
    {
        // A view made again gives back what it held before, so that no rig, texture or body is left behind.
        GiveBackRig(keepRotation: false);
        _mModel?.Destroy();

        (_isDestory, isUnUse) = (false, true);
        _camera = UIRenderTextureCameraPool.getModelCamera();
        _Image = GetComponent<RawImage>() ?? SceneObject.AddComponent<RawImage>();
        whiteMat ??= BuiltIn.Load<Material>(WhiteMaterial) ?? MaterialOf(WhiteShader);
        _Image.Material = whiteMat;
        _color = Color.White;
        (_Image.Color, _Image.IsRaycastTarget) = (_unColor, false);
        _mParent = _camera.Root;
        _mModel = new UIModel(_mParent, onLoadModel);

        var drag = GameUtil.FindChild(Transform, dragName);
        if (drag is null)
        {
            var area = new SceneObject(dragName, Transform) { Layer = SceneObject.Layer };
            area.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, _Image.RectTransform.Size);
            drag = area.Transform;
        }

        _mCustomRaycast = WyCustomRaycast.Get(drag.SceneObject);
        _mListener = DragEventListener.Get(drag.SceneObject);
        _mListener.onDrag -= _onDrag;
        _mListener.onDrag += _onDrag ??= onDrag;
    }

    public void setModelId(int id) => _mModel?.setModelId(id);

    public void Rotate(Vector3 axis, float angle)
    {
        if (_mModel?.IsComplete == true)
            _mModel.Rotate(axis, angle);
    }

    /// <summary>Turns the rig, camera and carrier together.</summary>
    public void setRootRotate(Vector3 rotate) => _camera?.Transform.LocalRotation = Quaternion.Euler(rotate);

    /// <summary>1024 pixels a side for true, else 512; remembered for later rigs.</summary>
    public void setRTQuality(bool isHigh)
    {
        this.isHigh = isHigh;
        _camera?.setQuality(isHigh);
    }

    public void setOrthographic(float size)
    {
        if (size >= 0)
            _camera?.setOrthographic(size);
    }

    /// <summary>Swaps the materials to a shader with two colours, each written "r,g,b,a" from 0 to 255.</summary>
    public void changeMaterial(string? shader, string? color1, string? color2) =>
        _mModel?.changeMaterial(shader, ParseColor(color1), ParseColor(color2));

    public void setEyeGlowColor(Color color) => _mModel?.setEyeGlowColor(color);

    public void SetCharacterController(bool b) => _mModel?.SetCharacterController(b);

    public void setGray(bool isGray)
    {
        var material = isGray
            ? grayMat ??= BuiltIn.Load<Material>(GrayMaterial) ?? MaterialOf(GrayShader)
            : whiteMat;
        if (material is not null)
            _Image?.Material = material;
    }

    public void setDragEnable(bool b) => dragEnable = b;

    /// <summary>A negative value keeps that side of the drag area.</summary>
    public void setDragSize(float width, float hight)
    {
        if (GameUtil.FindChild(Transform, dragName)?.SceneObject.GetComponent<RectTransform>() is not { } area)
            return;

        var size = area.Size;
        area.Size = new Vector2(width < 0 ? size.X : width, hight < 0 ? size.Y : hight);
    }

    public SceneObject? getBody() => _mModel?.GetBody();

    /// <summary>Shadows are not drawn under UI models.</summary>
    public void activeShadow(bool isShow)
    {
    }

    public void setShadowOffsize(float offsize)
    {
    }

    /// <summary>Goes idle: the rig goes back and the model is emptied, until the next request takes a rig again.</summary>
    public void moveModel()
    {
        if (_isDestory)
            return;

        isUnUse = true;
        GiveBackRig(keepRotation: true);
        _mModel?.clear();
        _mModel?.SetRoot(null);
        if (_Image is not null)
            (_Image.Texture, _Image.Color) = (null, _unColor);
        _mParent = null;
    }

    /// <summary>Finishes the view: rig, model, drag listener and materials all go.</summary>
    public void release()
    {
        if (_isDestory)
            return;

        _isDestory = true;
        GiveBackRig(keepRotation: false);
        _mModel?.Destroy();
        _mModel = null;
        if (_Image.IsAlive())
            (_Image.Texture, _Image.Color, _Image.Material) = (null, _color, null);
        if (_mListener.IsAlive())
        {
            _mListener.onDrag -= _onDrag;
            _mListener.Dispose();
        }
        _mCustomRaycast?.Release();
        (_mListener, _mCustomRaycast, whiteMat, grayMat, _mParent, _Image) = (null, null, null, null, null, null);
    }

    protected override void OnDestroy() => release();

    // Without the shader the raw image keeps the usual look rather than the loud colour of a broken material.
    private static Material? MaterialOf(string shader) => Shader.Find(shader) is { } found ? new Material(found) : null;

    private static Color32 ParseColor(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length < 4)
            throw new ArgumentException($"A colour needs four numbers from 0 to 255: \"{text}\"");

        var values = new byte[4];
        for (int i = 0; i < 4; i++)
        {
            if (!byte.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
                throw new ArgumentException($"A colour needs four numbers from 0 to 255: \"{text}\"");
        }
        return new Color32(values[0], values[1], values[2], values[3]);
    }

    private void onDrag(PointerEvent pointer)
    {
        if (dragEnable && _mModel?.IsComplete == true)
            Rotate(_mAxis, pointer.Delta.X);
    }

    private void TakeRigAgain()
    {
        if (!isUnUse || _camera is not null)
            return;

        isUnUse = false;
        _Image?.Color = _unColor;
        _camera = UIRenderTextureCameraPool.getModelCamera();
        if (isHigh)
            _camera.setQuality(true);
        _mParent = _camera.Root;
        _mModel?.SetRoot(_mParent);
    }

    private void GiveBackRig(bool keepRotation)
    {
        if (!_camera.IsAlive())
        {
            _camera = null;
            return;
        }

        if (!keepRotation)
            _camera.Transform.LocalRotation = Quaternion.Identity;
        UIRenderTextureCameraPool.release(_camera);
        _camera = null;
    }
}
