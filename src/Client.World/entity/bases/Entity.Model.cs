using Wy.Effects;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.Host.Tweening;
using WyBundle;

namespace Wy.Entities;

// Loading, replacing and scaling the model.
public abstract partial class Entity
{
    private const float LeastScale = 0.000001f;

    private readonly List<ParticleSystem> _particleSystemCollection = [];
    private readonly List<SceneObject> _carried = [];
    private int _loadModel;
    private bool _isLoad;
    private bool _isReLoad;
    private Action<bool>? _loadModelCallBack;
    private float _curScale = 1;
    private Tween? _scaleTweener;

    /// <summary>Whether particle sizes take the model's scale on or give it back.</summary>
    protected enum EffectScaleOperator { Mul, Div }

    /// <summary>The entity's own model.</summary>
    public SceneObject? Body { get => field.OrNull(); private set; }

    /// <summary>What faces, moves and is tinted as the entity: its body, or the mount that carries it.</summary>
    public virtual SceneObject? ModelObject => Body;

    /// <summary>The factor by which the scripts have scaled the model.</summary>
    protected float targetScale { get; private set; } = 1;

    /// <summary>A replacement model is being loaded.</summary>
    public bool IsReloading => _isReLoad;

    public float GetBillboardHeight() => ModelHeight * targetScale;

    /// <summary>
    /// Hangs something that is not a part of the model on the body. It goes with the body, before the body goes back to its pool,
    /// so that no later user of that body finds it still in the hand.
    /// </summary>
    public void Carry(SceneObject carried)
    {
        if (!_carried.Contains(carried))
            _carried.Add(carried);
    }

    /// <summary>Replaces the model. For the current model, or before the set-up has finished, nothing is called back.</summary>
    public virtual void reloadRole(int model, Action<bool>? complete = null)
    {
        if (model == _loadModel || !Initilized || IsDispose)
            return;

        WithdrawLoad();
        _loadModelCallBack = complete;
        _loadModel = model;
        _isReLoad = true;
        loadRole(model, onReloadRole);
    }

    /// <summary>Grows or shrinks the model to a multiple of its record's scale. Particles keep their size.</summary>
    public void DoScaleTo(float scale, float time)
    {
        if (Data is not { } data)
            return;

        targetScale = scale;
        _scaleTweener?.Kill();
        if (Body is not { Transform: var body })
            return;

        float unit = data.Model is { Scale: > 0 } model ? model.Scale : 1;
        _scaleTweener = body.TweenScale(unit * scale, time).OnUpdate(() => OnRoleScale(ModelHeight * body.LocalScale.Y / unit));
    }

    /// <summary>Notes a fashion in the record, and reloads the model that results.</summary>
    protected void ReloadAsFashion(int modelId, Action<bool>? complete = null)
    {
        if (Data is not { } data)
            return;

        data.FashionId = modelId;
        data.ResolveModel();
        if (data.Model is { } model)
            reloadRole(model.ID, complete);
    }

    /// <summary>Asks the pools for a model, with this kind's pool settings.</summary>
    protected virtual void loadRole(int model, InstanceHandler handle) => ModelLoader.Load(
        model, handle, isBuildIn: false, PoolType.UseTime, PoolUseType.Model, RuntimeSetting.IsSimqualityDevice ? 2 : 3,
        poolCount: 1);

    protected virtual void onLoadRoleComplate(string resId, bool success, SceneObject? model)
    {
        _isLoad = false;
        onRoleSpawned(model ?? CreateStandIn());
    }

    /// <summary>What takes the place of a model that could not be loaded.</summary>
    protected virtual SceneObject CreateStandIn()
    {
        var standIn = new SceneObject(nameof(Primitive.Capsule));
        var capsule = Primitives.Create(Primitive.Capsule).Transform;
        capsule.SetParent(standIn.Transform, keepWorld: false);
        capsule.LocalPosition = Vector3.Up * (DefaultHeight / 2);
        return standIn;
    }

    /// <summary>The creation callback runs inside, so the entity may be disposed when this returns.</summary>
    protected virtual void onRoleSpawned(SceneObject model)
    {
        TakeBody(model);
        buildRole();
        setLayer();
        initilized();
    }

    /// <summary>Adds what the kind needs around its first model. It does not run again for a later one.</summary>
    protected virtual void buildRole() => setHVSColor();

    protected virtual void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Role);

    protected virtual void onReloadRole(string resId, bool success, SceneObject? model)
    {
        _isReLoad = false;
        if (model is not null)
        {
            ReturnBody();
            TakeBody(model);
            setLayer();
            setHVSColor();
        }

        onReloadRoleComplete(model is not null);
    }

    protected virtual void onReloadRoleComplete(bool success)
    {
        // Taken first, since the scripts may answer the report with another reload.
        var complete = _loadModelCallBack;
        _loadModelCallBack = null;
        WyLuaCallMgr.callLongBool(LuaCallCmd.onReloadRoleComplete, ID, success);
        complete?.Invoke(success);
    }

    /// <summary>Runs at each step of a scale tween, with the height that the model has reached.</summary>
    protected virtual void OnRoleScale(float boardHeight)
    {
    }

    protected virtual void scaleObject(EffectScaleOperator op)
    {
        if (_curScale <= LeastScale)
            return;

        foreach (var system in _particleSystemCollection)
            system.StartSizeMultiplier *= op == EffectScaleOperator.Mul ? _curScale : 1 / _curScale;
    }

    private void LoadFirstModel()
    {
        if (Data?.Model is not { } model)
        {
            onLoadRoleComplate("", false, null);
            return;
        }

        _isLoad = true;
        _loadModel = model.ID;
        loadRole(model.ID, onLoadRoleComplate);
    }

    private void WithdrawLoad()
    {
        if (_isLoad)
            ModelLoader.UnLoad(_loadModel, onLoadRoleComplate);
        if (_isReLoad)
            ModelLoader.UnLoad(_loadModel, onReloadRole);
        _isLoad = _isReLoad = false;
    }

    private void TakeBody(SceneObject model)
    {
        Body = model;
        ForgetRenderers();
        model.GetComponentsInChildren(includeInactive: true, _particleSystemCollection);
        model.Transform.SetParent(Transform, keepWorld: false);
        model.Transform.ResetLocal();

        _curScale = Data?.Model is { Scale: > 0 } info ? info.Scale * targetScale : 1;
        model.Transform.LocalScale = new Vector3(_curScale);
        scaleObject(EffectScaleOperator.Mul);
    }

    /// <summary>Hands the body back to its pool as it came from there.</summary>
    private void ReturnBody()
    {
        _scaleTweener?.Kill();
        scaleObject(EffectScaleOperator.Div);
        _particleSystemCollection.Clear();
        revertValue();
        ForgetRenderers();
        DropCarried();
        if (Body is not { } body)
            return;

        Body = null;
        RenderCacheHelper.ClearProperties(body);
        body.Transform.SetParent(null, keepWorld: false);
        PoolMgr.Destroy(body);
    }

    private void ForgetModel()
    {
        (_loadModel, _loadModelCallBack, _curScale, _scaleTweener, targetScale) = (0, null, 1, null, 1);
        _carried.Clear();
        _particleSystemCollection.Clear();
    }

    private void DropCarried()
    {
        foreach (var carried in _carried)
        {
            if (!carried.IsAlive())
                continue;

            carried.Transform.SetParent(null, keepWorld: false);
            PoolMgr.Destroy(carried);
        }

        _carried.Clear();
    }
}
