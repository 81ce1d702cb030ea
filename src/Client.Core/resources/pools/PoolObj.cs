using Wy.Host.Animation;
using Wy.Host.Particles;

namespace WyBundle;

/// <summary>Marks a pooled instance: names its pool and keeps what the pool has to switch or restore on it.</summary>
public sealed class PoolObj : Component
{
    /// <summary>The pool's bundle path.</summary>
    public string ResId = "";

    public PoolType PType;
    public PoolUseType PUType;

    /// <summary>When the instance was made, in milliseconds on the timers' clock.</summary>
    public double userTime;

    public Animator? AnimContorl;

    /// <summary>The animator's first state, to which the instance goes back.</summary>
    public int firstNameHash;

    public ParticleSystem[] ParticleSystems = [];

    private List<WeakReference<SceneObject>>? _tied;

    public Transform Trans => Transform;

    internal TrailRenderer[] Trails { get; set; } = [];

    internal Record? Layout { get; set; }

    internal PartsRecord? Parts { get; set; }

    /// <summary>The number of the pool that has the instance out; 0 otherwise.</summary>
    internal int Lender { get; set; }

    /// <summary>The instance has been given back and not handed out since.</summary>
    internal bool IsReturned { get; set; }

    /// <summary>Ties an object, such as an effect on a bone, to this use of the instance.</summary>
    public void AddRef(SceneObject? child)
    {
        if (child is null)
            return;

        // A long-lived model collects one entry for each of its effects.
        (_tied ??= []).RemoveAll(static reference => !reference.TryGetTarget(out var known) || !known.IsAlive());
        _tied.Add(new WeakReference<SceneObject>(child));
    }

    /// <summary>Destroys the tied objects.</summary>
    public void ClearRef()
    {
        if (_tied is null)
            return;

        foreach (var reference in _tied)
        {
            if (reference.TryGetTarget(out var child) && child.IsAlive())
                child.Destroy();
        }

        _tied.Clear();
    }

    public void clear()
    {
        ResId = "";
        userTime = 0;
        AnimContorl = null;
        ParticleSystems = [];
        Trails = [];
        Layout = null;
        Parts = null;
        ClearRef();
    }

    /// <summary>Marks an instance as one of a bundle.</summary>
    internal static PoolObj Sign(SceneObject instance, string resId, PoolType type, PoolUseType useType)
    {
        var mark = instance.GetOrAddComponent<PoolObj>();
        mark.ResId = resId;
        mark.PType = type;
        mark.PUType = useType;
        mark.userTime = TimerMgr.GetNowTime();
        return mark;
    }

    protected override void OnDestroy() => clear();
}
