using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Behaviour;

/// <summary>A model that a role wears or rides. The part loads it, binds it to the body and gives it back to its pool.</summary>
public abstract class RolePartBase
{
    private long _roleId;
    private int _loadModelId;
    private Dictionary<Renderer, Material?[]>? _defaultMaterials;

    /// <summary>The bind point, once a kind has looked it up. It is forgotten when the body changes.</summary>
    protected Transform? _bindPoint;

    protected RolePartBase(int flag, EntityRole? role)
    {
        PartFlag = flag;
        Attach(role);
    }

    /// <summary>The slot, as a <see cref="PartFlags"/> value.</summary>
    public int PartFlag { get; }

    public virtual SceneObject? ModelObject { get => field.OrNull(); protected set; }

    /// <summary>The model that the owner's record names for this slot.</summary>
    public abstract int ModelId { get; }

    /// <summary>The model sits on the body.</summary>
    public virtual bool IsBinded => ModelObject?.Transform.Parent is not null;

    protected abstract Transform? BindPoint { get; }

    /// <summary>The model's scale; 0 for none.</summary>
    protected abstract float Scale { get; }

    /// <summary>The owner. It is looked up at every use, so one that has been removed reads as null.</summary>
    protected EntityRole? _role => EntityMgr.Roles.GetRole(_roleId) as EntityRole;

    protected bool isLoading { get; private set; }

    /// <summary>The record of the model that was last asked for.</summary>
    protected ModelInfo? _modelInfo { get; private set; }

    protected PropertyBlock GetPropertyBlock => field ??= new PropertyBlock();

    public void Attach(EntityRole? role) => _roleId = role?.ID ?? 0;

    public virtual AnimatorWidget? GetAnimator() => _role?.GetAnimator();

    public virtual SceneObject? GetBody() => _role?.Body;

    public virtual void ChangePart(int modelId) => loadPart(modelId);

    /// <summary>Loads a model, while the old one stays on. An id of 0 or less fails, and does not take the old one off.</summary>
    public virtual void loadPart(int id)
    {
        if (id <= 0)
        {
            // Not through onPartLoaded, which would take this for the answer to a load that is still under way.
            _role?.onPartLoad(PartFlag);
            return;
        }

        if (id == _loadModelId)
            return;

        cancelLoad();
        _loadModelId = id;
        _modelInfo = ConfMgr.Get<ModelInfo>(id);
        isLoading = true;
        ModelLoader.Load(id, onPartLoaded, isBuildIn: false, PoolType.UseTime, PoolUseType.Model, userInterval: 2, poolCount: 0);
    }

    public virtual void cancelLoad()
    {
        if (isLoading)
            ModelLoader.UnLoad(_loadModelId, onPartLoaded);
        isLoading = false;
        _loadModelId = 0;
    }

    /// <summary>Puts the model on its bind point, with the owner's mask and layer.</summary>
    public virtual void Bind()
    {
        if (ModelObject is not null && BindPoint is { } point)
            PlaceOn(point);
    }

    /// <summary>The placement of <see cref="Bind"/>, on any point.</summary>
    protected void PlaceOn(Transform point)
    {
        if (ModelObject is not { } model)
            return;

        var owner = _role;
        if (owner is not null)
            SetModelObjectMask(owner.isMask || owner.isAllMask);
        model.SetActive(true);
        model.Transform.SetParent(point, keepWorld: false);
        model.Transform.ResetLocal();
        if (Scale > 0)
            model.Transform.LocalScale = new Vector3(Scale);
        LayerHelper.SetLayerRecursively(model, owner?.SceneObject.Layer ?? LayerHelper.Role);
        owner?.ForgetRenderers();
    }

    /// <summary>Takes the model off the body and hides it, until the next <see cref="Bind"/>.</summary>
    public virtual void UnBind(bool isReset)
    {
        ChangeToNormal();
        if (ModelObject is not { } model || _role?.Data is null)
            return;

        resetBindPoint();
        model.SetActive(false);
        model.Transform.SetParent(null, keepWorld: false);
    }

    public void resetBindPoint() => _bindPoint = null;

    public virtual void SetModelObjectMask(bool isMask) => RenderCacheHelper.EnableRenderers(ModelObject, !isMask);

    /// <summary>Lets the part decide the owner's height.</summary>
    public virtual void ChangeBodyHight()
    {
    }

    public virtual void ChangeToTransparent()
    {
    }

    public virtual void ChangeToNormal()
    {
        RenderCacheHelper.revertRender(_defaultMaterials);
        _defaultMaterials = null;
    }

    /// <summary>Empties the slot.</summary>
    public virtual void UnPart() => Dispose();

    public virtual void Dispose()
    {
        ChangeToNormal();
        cancelLoad();
        if (ModelObject is { } model)
        {
            _role?.ReleaseRenderers(model);
            RenderCacheHelper.ClearProperties(model);
            PoolMgr.Destroy(model);
        }

        ModelObject = null;
    }

    protected virtual void onPartLoaded(string name, bool isSucceed, SceneObject? o)
    {
        isLoading = false;
        _loadModelId = 0;
        if (o is null)
        {
            _role?.onPartLoad(PartFlag);
            return;
        }

        ChangeToNormal();
        if (GetBody() is null)
        {
            PoolMgr.Destroy(o);
            return;
        }

        addEvent(o);
        TakeOffShown();
        ModelObject = o;
        Bind();
        if (_role is not { } owner)
            return;

        owner.onPartLoad(PartFlag);
        WyLuaCallMgr.callLongInt(LuaCallCmd.onPartLoadComplete, owner.ID, PartFlag);
    }

    /// <summary>Clears the slot for a model that has just arrived.</summary>
    protected virtual void TakeOffShown() => UnPart();

    /// <summary>Gives a new model a receiver for its clip events.</summary>
    protected virtual void addEvent(SceneObject model) => model.GetOrAddComponent<ActionFrameEvent>();

    protected void ChangeAnimatorStand() => _role?.ChangeAnimatorStand();

    protected virtual void DoChangeToTransparent()
    {
        if (ModelObject is not { } model)
            return;

        _defaultMaterials ??= RenderCacheHelper.getCache(model.Transform);
        foreach (var renderer in _defaultMaterials.Keys)
            RenderCacheHelper.MakeTransparent(renderer, GetPropertyBlock);
    }
}
