/*
 * Carries one projectile from Fire to Recycle and then hands its scene object to KrumPoolMgr for
 * reuse. Its bulletData must be filled before Fire, because the life timer, the flight and the
 * pool key read from it. Each frame runs OnFrame, BulletUpdate and, in the base flight, TickLife.
 * The flag shootAble gates movement, and hasRecycle keeps a bullet from entering the pool twice.
 */
namespace Wy.MiniGames;

/// <summary>A projectile of the shooter mode. It flies along its right axis, may steer toward a monster, and goes back to the pool.</summary>
public class KrumBulletBase : Component, IShootAble
{
    private const float TraceTurn = 15;

    public BulletData bulletData;
    public IShootAble? shooter;
    public IShootAble? target;
    protected KrumTimer? timer;

    public bool shootAble { get; protected set; }

    public bool hasRecycle { get; protected set; }

    /// <summary>What a bullet takes over from its weapon's record.</summary>
    public struct BulletData
    {
        public int bulletType;
        public float bulletSpeed;
        public float shootDelay;
        public float lifeTime;
        public int poolCount;
        public bool bStrike;
        public bool bTrace;
        public string bulletResId;
    }

    public Vector3 GetPos() => Transform.Position;

    public Vector3 GetDirection() => Transform.Forward;

    public bool Dead() => hasRecycle;

    public virtual void Init()
    {
        // Without a timer TickLife returns at once, so the bullet ends only when something else
        // calls Recycle. A timer already made is kept for the next flight.
        if (bulletData.lifeTime > 0)
            timer ??= new KrumTimer();
        hasRecycle = false;
    }

    public void SetTarget(IShootAble? target) => this.target = target;

    public virtual void Fire()
    {
        // Init comes before the timer's start, because on a first shot it is what creates the
        // timer.
        Init();
        timer?.Start(bulletData.lifeTime);
        shootAble = true;
    }

    /// <summary>A gun bullet that does not strike through ends at its first monster.</summary>
    public bool CollisionRecycle() => bulletData.bulletType == (int)WeaponHandlerType.Gun && !bulletData.bStrike;

    public virtual void BulletUpdate()
    {
        if (!shootAble)
            return;

        if (bulletData.bTrace && target is { } aim && !aim.Dead())
        {
            var to = aim.GetPos() - Transform.Position;
            // Atan2 gives radians and the factor turns them into degrees: an offset of (0, 2)
            // gives 90, which points the right axis straight up.
            float angle = MathF.Atan2(to.Y, to.X) * 57.29578f;
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Quaternion.Euler(0, 0, angle), Clock.FrameTime * TraceTurn);
        }

        Transform.Position += Transform.Right * (bulletData.bulletSpeed * Clock.FrameTime);
        TickLife();
    }

    public virtual void Recycle()
    {
        if (hasRecycle)
            return;

        target = null;
        shootAble = false;
        hasRecycle = true;
        timer?.Stop();
        ToPool();
    }

    public virtual void Dispose()
    {
        timer = null;
        shooter = null;
        target = null;
    }

    protected void TickLife()
    {
        if (timer is null)
            return;

        timer.Tick();
        // The timer finishes only once the elapsed time exceeds lifeTime, after this frame's
        // movement.
        if (timer.state == KrumTimer.STATE.finished)
            Recycle();
    }

    protected void ToPool() => KrumPoolMgr.Instance.Recycle(bulletData.bulletResId, bulletData.poolCount, SceneObject);

    protected override void OnFrame() => BulletUpdate();

    protected override void OnDestroy() => Dispose();
}
