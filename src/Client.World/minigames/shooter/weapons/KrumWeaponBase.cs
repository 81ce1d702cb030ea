using Wy.Behaviour;
using Wy.Entities;

namespace Wy.MiniGames;

/// <summary>
/// A weapon of the shooter player. It counts its interval down each frame, waits for its bullet model when it is not loaded,
/// and counts its volleys.
/// </summary>
public abstract class KrumWeaponBase
{
    protected IShootAble? shooter;
    protected KrumTimer? timer = new();
    protected KrumBulletData? bulletData;
    protected KrumBulletData? bulletTempData;
    protected bool doingInit;
    protected int bulletTraceCount;
    protected bool isFiring;
    protected bool isDisposed;

    protected KrumWeaponBase(IShootAble shooter) => this.shooter = shooter;

    public KrumBulletData? Data => bulletData;

    private bool CanTakeWaiting => bulletTempData is not null && !isFiring;

    public virtual void SetBulletInfo(KrumBulletBase bullet)
    {
        var data = bulletData!;
        bullet.bulletData = new KrumBulletBase.BulletData
        {
            bulletType = data.type,
            bulletSpeed = data.bulletSpeed,
            shootDelay = data.shootDelay,
            lifeTime = data.bulletLifeTime,
            poolCount = data.bulletPoolCount,
            bStrike = data.isStrike,
            bTrace = data.isTrace,
            bulletResId = data.GetResId(),
        };
        bullet.shooter = shooter;
    }

    /// <summary>One bullet along the shooter's direction; the volley counts whether or not a bullet was made.</summary>
    public virtual void Fire()
    {
        if (isDisposed || bulletData is null)
            return;

        if (CreateBullet() is { } bullet)
            Place(bullet, GetVec());
        EndVolley();
        doingInit = false;
    }

    /// <summary>Fires when the bullet model is there, or asks for it and fires when it has come.</summary>
    public virtual void InitFire()
    {
        if (doingInit || bulletData is null)
            return;

        string resId = bulletData.GetResId();
        // A model without a path never answers: it is shot at once as one that could not be loaded.
        if (resId.Length == 0 || KrumBulletMgr.Instance.hasBullet(resId))
        {
            Fire();
            return;
        }

        // Set first: the answer may come inside the request.
        doingInit = true;
        KrumBulletMgr.Instance.CreateBullet(bulletData.bulletModelId, resId, Fire);
    }

    public virtual void Tick()
    {
        if (bulletData is null || timer is null)
            return;

        // A record that waited for the burst is also taken when the burst used the last volley.
        if (bulletData.shootCount == 0 && CanTakeWaiting)
            TakeWaiting();

        if (!bulletData.isActive || bulletData.shootCount == 0)
            return;

        timer.Tick();
        if (timer.state != KrumTimer.STATE.finished)
            return;

        if (CanTakeWaiting)
            TakeWaiting();
        InitFire();
    }

    /// <summary>A record handed over during a burst waits for its end; a newer one replaces one that waits.</summary>
    public virtual void UpdateData(KrumBulletData data)
    {
        if (timer is null)
            return;

        if (timer.state == KrumTimer.STATE.finished && isFiring)
        {
            DataCachePoolMgr.RecycleKrumBulletData(bulletTempData);
            bulletTempData = data;
            return;
        }

        DataCachePoolMgr.RecycleKrumBulletData(bulletTempData);
        bulletTempData = null;
        DataCachePoolMgr.RecycleKrumBulletData(bulletData);
        bulletData = data;
        if (timer.state == KrumTimer.STATE.idle)
            timer.Start(data.attackSpeed);
    }

    public virtual void Dispose()
    {
        isDisposed = true;
        DataCachePoolMgr.RecycleKrumBulletData(bulletData);
        DataCachePoolMgr.RecycleKrumBulletData(bulletTempData);
        shooter = null;
        timer = null;
        bulletData = bulletTempData = null;
    }

    /// <summary>A bullet from the manager, filled for this weapon and in flight; null when the model never came.</summary>
    public SceneObject? CreateBullet()
    {
        if (KrumBulletMgr.Instance.LoadBullet(bulletData!.GetResId()) is not { } obj)
            return null;

        obj.Tag = GameTagLayers.Bullet2D;
        switch ((WeaponHandlerType)bulletData.type)
        {
            case WeaponHandlerType.Lightning: AddBulletComponen<KrumLightningBullet>(obj); break;
            case WeaponHandlerType.Shield: AddBulletComponen<KrumShieldBullet>(obj); break;
            default: AddBulletComponen<KrumBulletBase>(obj); break;
        }

        return obj;
    }

    public Vector3 GetVec() => shooter!.GetDirection();

    public void AddBulletComponen<T>(SceneObject obj) where T : KrumBulletBase, new()
    {
        var bullet = obj.GetOrAddComponent<T>();
        SetBulletInfo(bullet);
        bullet.SetTarget(null);
        if (bulletData!.isTrace && EntityMgr.Roles.GetKrumMonster(bulletTraceCount) is { } monster && !monster.Dead())
        {
            bullet.SetTarget(monster);
            bulletTraceCount++;
        }

        bullet.Fire();
    }

    /// <summary>Puts a bullet on the shooter, pointing along a direction, and lets it go.</summary>
    protected void Place(SceneObject bullet, Vector3 direction)
    {
        bullet.Transform.Position = shooter!.GetPos();
        bullet.Transform.LocalScale = bulletData!.GetModelScale();
        bullet.Transform.Right = direction;
        bullet.SetActive(true);
    }

    protected void EndVolley()
    {
        if (bulletData is not null)
            bulletData.shootCount--;
        timer?.Restart();
    }

    private void TakeWaiting()
    {
        DataCachePoolMgr.RecycleKrumBulletData(bulletData);
        bulletData = bulletTempData;
        bulletTempData = null;
        timer!.setDuration(bulletData!.attackSpeed);
    }
}
