using Wy.Behaviour;

namespace Wy.MiniGames;

/// <summary>The shield: one that stays out around the player; a new model replaces it.</summary>
public sealed class KrumWeaponShield(IShootAble shooter) : KrumWeaponBase(shooter)
{
    private KrumShieldBullet? shieldBullet;

    public override void Tick()
    {
        if (bulletData is { isActive: true } && !isFiring)
            InitFire();
    }

    public override void Fire()
    {
        if (isDisposed || bulletData is null)
            return;

        if (CreateBullet() is { } bullet)
        {
            bullet.Transform.Position = shooter!.GetPos();
            bullet.Transform.LocalScale = bulletData.GetModelScale();
            bullet.SetActive(true);
            shieldBullet = bullet.GetComponent<KrumShieldBullet>();
        }

        isFiring = true;
        doingInit = false;
    }

    public override void UpdateData(KrumBulletData data)
    {
        if (bulletData is not null && !KrumPoolMgr.Key(bulletData.GetResId()).Equals(KrumPoolMgr.Key(data.GetResId())))
        {
            DataCachePoolMgr.RecycleKrumBulletData(bulletData);
            bulletData = data;
            // Forgotten before the new one is asked for, so that it is recycled once whatever the load does.
            var old = shieldBullet;
            shieldBullet = null;
            isFiring = false;
            InitFire();
            old?.Recycle();
            return;
        }

        DataCachePoolMgr.RecycleKrumBulletData(bulletData);
        bulletData = data;
        if (shieldBullet is not null)
            SetBulletInfo(shieldBullet);
    }
}
