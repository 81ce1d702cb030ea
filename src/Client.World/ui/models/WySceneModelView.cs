/*
 * Puts a role model straight into the scene, with no camera rig or image. Create finds or makes
 * the named spot and init hangs a new model under it, with an optional drag listener on a UI rect.
 * Placement, motion and weapon asked for before the body loads are kept, and onLoadModel delivers
 * them. After onDispose there is no model, and requests to it are dropped.
 */
using Wy.Host.UI;

namespace WyUI;

/// <summary>Shows a role model in the 3D scene, under a named spot of the scene's static objects, turned by drags on a given rect.</summary>
[LuaExport]
public class WySceneModelView : Component
{
    private UIModel? _mModel;
    private Transform? _mParent;
    private DragEventListener? _mListener;
    private bool dragEnable = true;
    private Vector3 _mAxis = Vector3.UnitY;
    private readonly WaitingPlacement _waiting = new();
    private string? _mNeedPlayMotion;
    private string weaponModelId = "";
    private int weaponType;
    private bool _isDestory;

    public string ResId
    {
        // Reads as empty without a model, and setting it then has no effect.
        get => _mModel?.ResId ?? "";
        set => _mModel?.ResId = value;
    }

    /// <summary>Called with the body's transform after each load.</summary>
    public Action<Transform>? MCall { get; set; }

    public Transform? Parent => _isDestory ? null : _mParent;

    /// <summary>The model, an opaque value for scripts.</summary>
    public UIModel? MModel => _mModel;

    public float Radius { set => _mModel?.setRadius(value); }

    public Vector3 Position { set => _waiting.SetPosition(_mModel, value); }

    public Vector3 localPosition { set => _waiting.SetLocalPosition(_mModel, value); }

    public Vector3 localScale { set => _waiting.SetLocalScale(_mModel, value); }

    private bool IsLoaded => _mModel?.IsComplete == true;

    /// <summary>The view at a spot below "Static" (or "SceneStatic"), made when missing; nothing without either.</summary>
    public static WySceneModelView? Create(string pointName, RectTransform? drag)
    {
        if ((World.Find("Static") ?? World.Find("SceneStatic")) is not { } statics)
            return null;

        var spot = GameUtil.findChildsByName(statics.Transform, pointName);
        if (spot is null)
        {
            spot = new SceneObject(pointName).Transform;
            spot.SetParent(statics.Transform, keepWorld: true);
            // Set after the parenting because it is local: the new spot lands on the origin of the
            // static object.
            spot.LocalPosition = Vector3.Zero;
        }

        // A spot that already carries a view keeps that component, so two calls with one name
        // return the same view.
        var view = spot.SceneObject.GetOrAddComponent<WySceneModelView>();
        view.init(drag);
        return view;
    }

    /// <summary>
    /// Without a drag rect no listener is made, and the model turns only through Rotate and
    /// setRotate.
    /// </summary>
    public virtual void init(RectTransform? drag)
    {
        _isDestory = false;
        _mParent = Transform;
        _mModel = new UIModel(_mParent, onLoadModel);
        if (drag is not null)
        {
            _mListener = drag.SceneObject.AddComponent<DragEventListener>();
            _mListener.onDrag += onDrag;
        }
    }

    /// <summary>
    /// Without a model the callback is dropped together with the request.
    /// </summary>
    public void SetResIDFromLua(string? mres, Action? loadOverCallBack) => _mModel?.SetResId(mres, loadOverCallBack);

    public void setModelId(int id) => _mModel?.setModelId(id);

    public void setRotate(Vector3 rotate) => _waiting.SetRotation(_mModel, rotate);

    public void playMotion(string? motion)
    {
        // The latest motion waits for the load, null cancels it, and without a model nothing is
        // kept.
        if (IsLoaded)
            _mModel!.playMotion(motion);
        else if (_mModel is not null)
            _mNeedPlayMotion = motion;
    }

    /// <summary>
    /// Unlike playMotion, this keeps nothing for later: before the load the call is lost.
    /// </summary>
    public void PlayBackAnim(string? anim)
    {
        if (IsLoaded)
            _mModel!.playMotion(anim);
    }

    public void Rotate(Vector3 axis, float angle)
    {
        if (IsLoaded)
            _mModel!.Rotate(axis, angle);
    }

    /// <summary>An animator float of the loaded body; nothing before it loads.</summary>
    public void setFloat(string? name, float val)
    {
        if (IsLoaded)
            _mModel!.setSpeed(name, val);
    }

    public void setWeaponPart(string? weaponRes, int _weaponType)
    {
        // Each request first clears the waiting id. Before the load, "a" with type 2 waits as that
        // pair; a null id after it drops "a" and goes to the model at once.
        if (_mModel is null)
            return;

        (weaponModelId, weaponType) = ("", _weaponType);
        if (IsLoaded || string.IsNullOrEmpty(weaponRes))
            _mModel.ChangePart(PartFlags.Weapon, weaponRes, _weaponType);
        else
            weaponModelId = weaponRes;
    }

    public void SetCharacterController(bool b) => _mModel?.SetCharacterController(b);

    public void setActive(bool isShow)
    {
        if (!_isDestory)
            SceneObject.SetActive(isShow);
    }

    /// <summary>
    /// Stops only drags; Rotate called by a script still works.
    /// </summary>
    public void setDragEnable(bool b) => dragEnable = b;

    /// <summary>Finishes the view, and destroys its object.</summary>
    public void onDispose()
    {
        if (_isDestory)
            return;

        // Set first, so that a second call returns early, and Parent and setActive stop using the
        // object.
        _isDestory = true;
        // The rect was handed in by the caller, so only the listener that init added to it is
        // destroyed.
        if (_mListener.IsAlive())
            _mListener.Destroy();
        (_mListener, MCall, _mParent) = (null, null, null);
        _mModel?.Destroy();
        _mModel = null;
        // Destroys the spot itself, even one that Create found in the scene, so a later Create
        // with that name has to make a new one.
        SceneObject.Destroy();
    }

    private void onDrag(PointerEvent pointer)
    {
        // Only the horizontal movement counts: a delta of (30, 5) turns the model by an angle of
        // 30 about the Y axis.
        if (dragEnable && IsLoaded)
            Rotate(_mAxis, pointer.Delta.X);
    }

    private void onLoadModel()
    {
        var model = _mModel!;
        _waiting.ApplyTo(model);
        if (_mNeedPlayMotion is { } motion)
        {
            _mNeedPlayMotion = null;
            model.playMotion(motion);
        }

        // The callback sees the body already placed and its motion started. The waiting weapon is
        // looked at only afterwards, so a setWeaponPart made inside the callback replaces it.
        if (model.ObjTrans is { } body)
            MCall?.Invoke(body);
        if (weaponModelId.Length > 0)
        {
            string id = weaponModelId;
            // Cleared before the change, so that a weapon stored while it runs is not lost.
            weaponModelId = "";
            model.ChangePart(PartFlags.Weapon, id, weaponType);
        }
    }
}
