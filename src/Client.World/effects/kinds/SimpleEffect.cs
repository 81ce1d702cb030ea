using Wy.Host.Animation;
using Wy.Host.Particles;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// An effect on its own scene object: it loads its model through the pools, hangs it below itself, scales it, places itself by
/// the request's bind type, and runs its play timer and sound. Disposal destroys the object; the model then goes back to its
/// pool with its scale undone. The other kinds change single steps.
/// </summary>
public partial class SimpleEffect : Component
{
    private const string MissingModel = "特效加载错误，没有这个特效文件：";

    public EffectPlayComplete? OnPlayComplete;
    public OnEffectComplete? OnComplete;
    public OnEffectBegin? onBegin;

    /// <summary>The effect belongs to a cut-scene.</summary>
    public bool isCG;

    /// <summary>The request's <see cref="EffectData.uniqueID"/>.</summary>
    public int id;

    protected float scaler = 1;
    protected IEffectActor? caster;
    protected IEffectActor? target;
    protected int effectAudioId = -1;
    protected Vector3 initPosition;
    protected EffectData? config;
    protected SceneObject? effectObject;
    protected bool isFinish;
    protected bool isDestroy;

    private readonly List<int> _delayIds = [];
    private List<ParticleSystem>? _particles;
    private Color[]? _ownColors;
    private bool _isCounted;
    private string? _pendingBundle;

    /// <summary>The loaded model; null until it arrives and after the effect's destruction.</summary>
    public SceneObject? EffectObject => effectObject.OrNull();

    public virtual void Initilize(
        EffectData edata, IEffectActor? caster, IEffectActor? target, Vector3 initPosition, float scaler)
    {
        this.caster = caster;
        this.target = target;
        this.initPosition = initPosition;
        Initilize(edata, scaler);
    }

    public virtual void Initilize(EffectData edata, Vector3 initPosition, float scaler)
    {
        this.initPosition = initPosition;
        Initilize(edata, scaler);
    }

    public void Initilize(EffectData edata, float scaler)
    {
        config = edata;
        this.scaler = scaler;
        if (edata.bindtype == EffectBindType.UIEFFECT)
            SceneObject.SurvivesSceneLoads = true;
    }

    public virtual void Execute() => loadEffect();

    /// <summary>Colours the particle systems now, or when the model arrives.</summary>
    public virtual void ChangeColor(Color color)
    {
        if (config is null)
            return;

        config.color = color;
        setEffectColor();
    }

    /// <summary>Turns the model now, or when it arrives.</summary>
    public virtual void ChangeRotate(Vector3 rotate)
    {
        if (config is null)
            return;

        config.rotate = rotate;
        setEffectRotate();
    }

    public void ChangeEffectTrans(Vector3 pos, Vector3 scale)
    {
        if (EffectObject is not { } model)
            return;

        model.Transform.Position = pos;
        model.Transform.LocalScale = scale;
    }

    public virtual bool getIsDestroy() => isDestroy;

    /// <summary>Stops the sound and the timers, and destroys the effect's object at the end of the frame.</summary>
    public virtual void Dispose()
    {
        isDestroy = true;
        OnComplete = null;
        OnPlayComplete = null;
        clearDelayID();
        onBegin = null;
        if (config is { } request)
        {
            if (request.bindtype == EffectBindType.UIEFFECT)
                LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.TransparentFX);
            if (_isCounted)
                EffectMgr.AddShowEffectNum(-1);
            _isCounted = false;
        }

        EffectMgr.Forget(id, this);
        SceneObject.Destroy();
        var owned = config;
        config = null;
        EffectMgr.Existing?.RecycleEffectData(owned);
    }

    public static void SetLayerRecursively(SceneObject go, int layer) => LayerHelper.SetLayerRecursively(go, layer);

    protected void loadEffect()
    {
        if (config is not { } request)
            return;

        if (request.showType == 2 || string.IsNullOrEmpty(request.bundle))
        {
            onRoleSpawned("", true, new SceneObject());
            return;
        }

        if (request.showType == 1)
        {
            EffectMgr.AddShowEffectNum(1);
            _isCounted = true;
        }

        _pendingBundle = request.bundle;
        AssetUtils.Load(
            request.bundle, onRoleSpawned, isBuildIn: false, (PoolType)request.poolType, PoolUseType.Effect,
            request.poolUserInterval, request.poolCount);
    }

    /// <summary>The model has arrived, or could not be loaded.</summary>
    protected virtual void onRoleSpawned(string url, bool isSucceed, SceneObject? o)
    {
        if (!Accept(url, o))
            return;

        scaleObject();
        try
        {
            setPosition();
        }
        catch (Exception error)
        {
            // Bind types that need a missing actor end their placement early; the effect still plays.
            EngineLog.Warning(error.Message);
        }

        playEffect();
        if (isDestroy)
            return;

        shakeHandler();
        playAudio();
        setEffectColor();
        setRandomForward();
        setEffectRotate();
        if (isCG && EffectObject is { } model)
            SetLayerRecursively(model, LayerHelper.Default);
        onBegin?.Invoke(id);
    }

    /// <summary>Keeps the arrived model, or reports the failure or the disposal before it; false when nothing starts.</summary>
    protected bool Accept(string url, SceneObject? o)
    {
        _pendingBundle = null;
        if (o is null || isDestroy)
        {
            if (o is not null)
                PoolMgr.Destroy(o);
            Finish(null);
            if (o is null)
                EngineLog.Error(MissingModel + url);
            return false;
        }

        effectObject = o;
        return true;
    }

    /// <summary>Reports the end of the play time, then the completion, which makes the manager dispose the effect.</summary>
    protected void Finish(SceneObject? go)
    {
        OnPlayComplete?.Invoke(id, go);
        if (OnComplete is { } complete)
        {
            isFinish = true;
            complete(id, go);
        }
    }

    protected virtual void playEffect()
    {
        if (config is not { } request)
            return;

        if (request.duration > 0)
            AddDelay(TimerMgr.SetCountDown(request.duration, _ => Finish(EffectObject)));
        else
            OnPlayComplete?.Invoke(id, EffectObject);
    }

    protected virtual void playAudio()
    {
        if (config is { audio: { Length: > 0 } audio } request)
            effectAudioId = AppAudioWidget.Play(audio, request.volume, request.audioLoop, null, request.duration > 0 ? 0 : 30);
    }

    protected virtual void setEffectColor()
    {
        if (config is not { } request || request.color == default || EffectObject is not { } model)
            return;

        if (_particles is null)
        {
            EffectCommon.GetCompontesToList(model.Transform, _particles = []);
            _ownColors = [.. _particles.Select(static system => system.StartColor)];
        }

        foreach (var system in _particles)
        {
            if (system.IsAlive())
                system.StartColor = request.color;
        }
    }

    /// <summary>Puts back the particles' own colours, so that the next user of the pooled model sees them.</summary>
    private void resetColor()
    {
        for (int i = 0; i < (_particles?.Count ?? 0); i++)
        {
            if (_particles![i].IsAlive())
                _particles[i].StartColor = _ownColors![i];
        }

        (_particles, _ownColors) = (null, null);
    }

    protected virtual void setRandomForward()
    {
        if (config is { isRandom: true })
            Transform.Forward = Quaternion.About(Vector3.Up, Chance.Range(1f, 360f)) * Transform.Forward;
    }

    protected virtual void setEffectRotate()
    {
        if (config is { } request && EffectObject is { } model)
            model.Transform.LocalRotation = Quaternion.Euler(request.rotate);
    }

    /// <summary>Hangs the model below the effect's own object, at its origin and unturned.</summary>
    protected virtual void attachSelf()
    {
        if (EffectObject is not { } model)
            return;

        model.Transform.SetParent(Transform, keepWorld: false);
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalPosition = Vector3.Zero;
    }

    protected void AddDelay(int timerId)
    {
        if (timerId >= 0)
            _delayIds.Add(timerId);
    }

    protected void clearDelayID()
    {
        if (effectAudioId != -1)
        {
            try
            {
                AppAudioWidget.StopById(effectAudioId, isForceStop: true);
            }
            catch (Exception error)
            {
                EngineLog.Error(" stop audio error: " + error.StackTrace);
            }

            effectAudioId = -1;
        }

        foreach (int timer in _delayIds)
            TimerMgr.Remove(timer);
        _delayIds.Clear();
    }

    protected override void OnDestroy()
    {
        clearDelayID();
        if (_pendingBundle is { } bundle)
            AssetUtils.UnLoad(bundle, onRoleSpawned);
        _pendingBundle = null;
        resetScaler();
        resetColor();
        if (EffectObject is { } model)
        {
            if (model.GetComponent<Animator>() is { Enabled: false } animator)
                animator.Enabled = true;
            PoolMgr.Destroy(model);
        }

        OnComplete?.Invoke(id, EffectObject);
        effectObject = null;
    }
}
