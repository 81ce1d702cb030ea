using System.Text.RegularExpressions;
using WyBundle;

namespace Wy.Entities;

/// <summary>
/// One pooled piece of a billboard: a text, a bar, an icon strip or an image. Values that the scripts send before its object
/// arrives are kept and applied when it does.
/// </summary>
public abstract partial class BasePart : IPartElement
{
    public const string TITILE = "prefabs/ui/title/";

    protected static readonly Regex nameTagRegex = new("<color.*?>", RegexOptions.Compiled);
    protected static readonly Regex nameEndTagRegex = new("</color>", RegexOptions.Compiled);
    protected static readonly Regex nameSizeTagRegex = new("<size.*?>", RegexOptions.Compiled);
    protected static readonly Regex nameEndSizeTagRegex = new("</size>", RegexOptions.Compiled);

    protected readonly string absRes;
    protected float _hight;
    protected float scaleY = 1;
    protected readonly BillboardType _Ptype;
    protected bool _isinitilize;
    protected bool _isActive = true;
    protected bool _isLoad;
    protected long _roleId;
    protected Transform? _target;
    protected Transform? _root;
    protected BaseBillboardWidget? _parent;
    protected string resUrl = "";
    protected bool _isMask;

    private readonly InstanceHandler _handle;

    protected BasePart(BillboardType type, BaseBillboardWidget billboard)
    {
        _handle = handle;
        absRes = AbsRes;
        _Ptype = type;
        _root = billboard.Transform;
        _parent = billboard;
        Attach(billboard.Role?.ID ?? 0);
    }

    public BillboardType Type => _Ptype;

    public virtual float Height => 0;

    public virtual float Width => 0;

    public bool isMask => _isMask;

    /// <summary>The part's own object, once it has arrived.</summary>
    public virtual Transform? Target => _target.OrNull();

    /// <summary>The name of the part's template under <see cref="TITILE"/>.</summary>
    public abstract string AbsRes { get; }

    protected Actor? actor => EntityMgr.Roles.GetRole(_roleId) ?? StaticEntityMgr.Roles.GetRole(_roleId);

    protected RoleData? actorData => EntityMgr.Roles.GetData(_roleId) ?? StaticEntityMgr.Roles.GetData(_roleId);

    protected bool IsLoaded => _target.IsAlive();

    public virtual bool isVisible() => _target.IsAlive() && _target.SceneObject.IsActiveSelf;

    public virtual void setLocalPostion(Vector3 pos)
    {
        if (IsLoaded)
            _target!.LocalPosition = pos;
    }

    public virtual void Attach(long roleId) => _roleId = roleId;

    /// <summary>Turns a measured world height into the billboard's units. The first measurement stays for the part's life.</summary>
    public virtual float getRealHeight(float height)
    {
        if (!_root.IsAlive())
            return height;
        if (_hight != 0)
            return _hight;

        float scale = _root.LocalScale.Y;
        _hight = scale == 0 ? height : height / scale;
        return _hight;
    }

    public virtual float getRealWidth(float width) => width;

    /// <summary>Starts loading the part's object.</summary>
    public virtual void init()
    {
        // A second start would take a second object and lose the first.
        if (!_isLoad && !IsLoaded && _root.IsAlive())
            load(absRes, false, PoolType.Global, PoolUseType.None, 5, 3);
    }

    public virtual void load(string name, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval, int poolCount)
    {
        _isLoad = true;
        resUrl = TITILE + name;
        PoolMgr.Create(resUrl, _handle, isBuildIn, type, putype, userInterval, poolCount);
    }

    public virtual void handle(string name, bool isScuss, SceneObject? obj)
    {
        _isLoad = false;
        if (obj is not null)
        {
            if (!_root.IsAlive())
            {
                // Disposed while it was on its way.
                PoolMgr.Destroy(obj);
                return;
            }

            _target = obj.Transform;
            obj.SetActive(_isActive);
            initilize();
            PartDrawOrder.Apply(obj, _parent.OrNull()?.Role is MainPlayer);
            setMask();
            setScaleY(scaleY);
            _target.SetParent(_root, keepWorld: false);
        }

        _parent.OrNull()?.onLoad(_Ptype);
    }

    /// <summary>The object has arrived: the kind finds its pieces and applies what it was sent meanwhile.</summary>
    public virtual void initilize() => _isinitilize = true;

    public virtual void Dispose()
    {
        if (_isLoad && resUrl != "")
            PoolMgr.UnCreate(resUrl, _handle);
        _isLoad = false;
        if (_target.IsAlive())
            PoolMgr.Destroy(_target.SceneObject);
        _root = null;
        _target = null;
        _parent = null;
    }

    public virtual void setColor(string text)
    {
    }

    public virtual void setColorByHex(string text)
    {
    }

    public virtual void setSize(int size)
    {
    }

    public virtual void setAni(bool isPlay)
    {
    }

    public virtual void changeShader()
    {
    }

    public virtual void setActive(bool isActive)
    {
        _isActive = isActive;
        if (_isinitilize && IsLoaded)
            _target!.SceneObject.SetActive(isActive);
    }

    public virtual void SetBodyMask(bool isMask)
    {
        _isMask = isMask;
        if (IsLoaded)
            setMask();
    }

    public virtual void setMask()
    {
        if (IsLoaded)
            _target!.SceneObject.Layer = MaskLayer;
    }

    public virtual void set(string text)
    {
    }

    public virtual void add(string text)
    {
    }

    public virtual void remove(string text)
    {
    }

    public virtual void refresh()
    {
    }

    /// <summary>Starts a timed fill, in the kinds that have one.</summary>
    public virtual void setSpeed(float duration)
    {
    }

    public virtual void setScaleY(float scaleY) => this.scaleY = scaleY;

    protected int MaskLayer => _isMask ? LayerHelper.NoMainCamera : LayerHelper.Title;

    /// <summary>Puts pieces of the part on the layer of its root, those that exist.</summary>
    protected void MaskPieces(params ReadOnlySpan<Transform?> pieces)
    {
        foreach (var piece in pieces)
        {
            if (piece.IsAlive())
                piece.SceneObject.Layer = MaskLayer;
        }
    }

    protected void AskForLayout() => _parent.OrNull()?.startResort();
}
