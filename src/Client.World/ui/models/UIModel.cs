using Wy.Host.Animation;
using Wy.Host.Physics;
using WyBundle;

namespace WyUI;

/// <summary>The UI's own numbering of a model's parts.</summary>
public enum PartFlags
{
    None = 0,
    Body = 1,
    MagicWeapon = 2,
    Mount = 3,
    Weapon = 4,
    Wing = 5,
}

/// <summary>
/// A role model shown in the UI: a body loaded by resource id under a carrier, with its four parts, its stand and its colourings.
/// Its view owns it.
/// </summary>
public partial class UIModel
{
    private Transform? _root;
    private string _mResId = "";
    private SceneObject? _body;
    private Animator? _mAnimator;
    private CharacterController? _mcController;
    private int _modelId;
    private Action? _onComplete;
    private Action? _onCompleteForLua;
    private Dictionary<PartFlags, UIModelPartBase>? parts = [];

    public UIModel(Transform? root, Action? onComplete)
    {
        (_root, _onComplete) = (root, onComplete);
        addPart(new UIMagicWeaponPart(this));
        addPart(new UIWeaponPart(this));
        addPart(new UIWingPart(this));
        addPart(new UIMountPart(this));
    }

    /// <summary>Writing loads a body; the same id again loads nothing, unless the model's record tints it.</summary>
    public string ResId
    {
        get => _mResId;
        set
        {
            if (string.IsNullOrEmpty(value) || (value == _mResId && !AsksForTint()))
                return;

            Load(value);
        }
    }

    public Transform? ObjTrans => _body?.Transform;

    public bool IsComplete => _body.IsAlive();

    public UIMountPart? MountPartEntity => parts?.GetValueOrDefault(PartFlags.Mount) as UIMountPart;

    public UIWeaponPart? WeaponPartEntity => parts?.GetValueOrDefault(PartFlags.Weapon) as UIWeaponPart;

    public SceneObject? GetBody() => _body.OrNull();

    /// <summary>Loads a body and calls back when it shows; an empty or current id calls back at once.</summary>
    public void SetResId(string? mres, Action? loadOverCallBack)
    {
        if (string.IsNullOrEmpty(mres) || mres == _mResId)
        {
            loadOverCallBack?.Invoke();
            return;
        }

        _onCompleteForLua = loadOverCallBack;
        Load(mres);
    }

    public void setModelId(int id) => _modelId = id;

    public void SetRoot(Transform? root) => _root = root;

    public Transform? getRoot() => _root.OrNull();

    /// <summary>Fires a trigger on the animator, or plays the clip of that name on a baked body.</summary>
    public void playMotion(string? motion)
    {
        if (string.IsNullOrEmpty(motion))
            return;

        _mAnimator?.SetTrigger(motion);
        _gpuAnimator?.PlayAnimation(motion, 0);
    }

    public void setSpeed(string? name, float sp)
    {
        if (!string.IsNullOrEmpty(name))
            _mAnimator?.SetFloat(name, sp);
    }

    public void SetCharacterController(bool b) => _mcController?.Enabled = b;

    public void setRadius(float radius) => _mcController?.Radius = radius;

    public void setPostion(Vector3 pos) => GetBody()?.Transform.Position = pos;

    public void setLocalPosition(Vector3 pos) => GetBody()?.Transform.LocalPosition = pos;

    public void setLocalScale(Vector3 scale) => GetBody()?.Transform.LocalScale = scale;

    public void setRotate(Vector3 euler) => GetBody()?.Transform.LocalRotation = Quaternion.Euler(euler);

    /// <summary>Turns the mount when one is held, which the seated body rides on; else the body.</summary>
    public void Rotate(Vector3 axis, float angle)
    {
        if (GetBody() is not { } body)
            return;

        if (GetIsMount())
            MountPartEntity!.Rotate(axis, angle);
        else
            body.Transform.LocalRotation *= Quaternion.About(axis, -angle);
    }

    public virtual void addPart(UIModelPartBase part)
    {
        if (parts is not null)
            parts[part.PartFlag] = part;
    }

    /// <summary>An empty id removes the part; any other loads it.</summary>
    public virtual void ChangePart(PartFlags partFlags, string? modelId, int weaponType)
    {
        if (parts?.GetValueOrDefault(partFlags) is not { } part)
            return;

        if (string.IsNullOrEmpty(modelId))
            part.UnPart();
        part.ChangePart(modelId, weaponType);
    }

    public virtual void setPartLocalPosition(PartFlags partFlags, Vector3 pos) => Part(partFlags)?.setLocalPosition(pos);

    public virtual void setPartLocalScale(PartFlags partFlags, float scale) => Part(partFlags)?.setLocalScale(scale);

    public virtual void setPartVLocalScale(PartFlags partFlags, Vector3 scale) => Part(partFlags)?.setVLocalScale(scale);

    public virtual void setPartRotate(PartFlags partFlags, Vector3 rotate) => Part(partFlags)?.setRotate(rotate);

    public virtual void setMountSitStyle(string? name, float sp) => MountPartEntity?.setMountSitStyle(name, sp);

    public virtual void playMountMotion(string? motion) => MountPartEntity?.playMountMotion(motion);

    public virtual bool GetIsMount() => MountPartEntity?.IsComplete ?? false;

    /// <summary>A staff held in the hand selects the second stand; nothing changes while riding.</summary>
    public virtual void ChangeAnimatorStand()
    {
        if (GetIsMount() || !_mAnimator.IsAlive())
            return;

        _mAnimator.SetFloat("speed", WeaponPartEntity?.IsIdle2 == true ? 2 : 0);
    }

    /// <summary>Empties the model and keeps it for another body.</summary>
    public virtual void clear() => Empty(isClear: true);

    /// <summary>Empties the model for good.</summary>
    public void Destroy()
    {
        (_onComplete, _onCompleteForLua) = (null, null);
        foreach (var part in parts?.Values.ToArray() ?? [])
            part.Dispose();
        parts?.Clear();
        parts = null;
        reset();
        _modelId = 0;
    }

    public virtual void onLoadModel(string resid, bool isSucceed, SceneObject? obj)
    {
        if (!obj.IsAlive())
        {
            // Forgotten, so that asking again loads again and no caller is told of a body that never came.
            if (resid == _mResId)
                _mResId = "";
            return;
        }

        _body = obj;
        obj.Transform.SetParent(_root, keepWorld: false);
        _mAnimator = obj.GetComponent<Animator>();
        _mcController = obj.GetComponent<CharacterController>();
        setGpuAnimator();
        ApplySwap();
        doChangeEyeGlowColor();
        foreach (var part in parts?.Values.ToArray() ?? [])
            part.Bind();
        setHVSColor();
        ChangeAnimatorStand();
        onComplete();
    }

    protected virtual void onComplete()
    {
        _onComplete?.Invoke();
        _onCompleteForLua?.Invoke();
    }

    /// <summary>Withdraws a pending load and gives the body back, with its parts taken off and its colours undone.</summary>
    protected virtual void reset() => Empty(isClear: false);

    private UIModelPartBase? Part(PartFlags flag) => parts?.GetValueOrDefault(flag);

    private void Load(string id)
    {
        reset();
        _mResId = id;
        UISupport.LoadModel(id, onLoadModel, PoolUseType.None);
    }

    private void Empty(bool isClear)
    {
        DisposeGpuAnimator();
        if (_mResId.Length > 0)
            UISupport.UnLoadModel(_mResId, onLoadModel);
        _mResId = "";

        if (GetBody() is { } body)
        {
            foreach (var (flag, part) in parts ?? [])
            {
                if (part is null)
                    EngineLog.Error("item.Value == null");
                else if (isClear)
                    part.UnPart();
                else
                    part.UnBind();
            }

            UndoColours();
            body.Transform.LocalScale = Vector3.One;
            if (!isClear)
                (body.Transform.LocalPosition, body.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
            UISupport.ReleaseModel(body);
        }

        (_mAnimator, _mcController, _body) = (null, null, null);
    }
}
