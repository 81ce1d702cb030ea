/*
 * A lone shot goes through the base; anything larger becomes one routine on the bullet manager,
 * which works through the record it was started with. While it runs, isFiring makes the base keep
 * a newer record waiting. EndBurst then counts the volley, restarts the timer and clears the flag.
 */
using Wy.Behaviour;

namespace Wy.MiniGames;

/// <summary>The gun: single shots, bursts along the shooter's direction, or bursts of fans.</summary>
public sealed class KrumWeaponGun(IShootAble shooter) : KrumWeaponBase(shooter)
{
    private Wait? spawnWait;

    public override void Fire()
    {
        if (isDisposed || bulletData is not { } data)
            return;

        if (data.directions == 1 && data.bulletCount <= 1)
        {
            base.Fire();
            return;
        }

        // The timer stays finished during a burst, so Tick can come here again each frame; only
        // the first call starts a routine.
        if (!isFiring)
        {
            // Each burst waits by the record that fires it.
            spawnWait = data.shootDelay > 0 ? Wait.Seconds(data.shootDelay) : null;
            KrumBulletMgr.Instance.AddWeaponRoutine(
                WeaponHandlerType.Gun, data.directions == 1 ? OneDirecionMore(data) : MoreDirection(data));
        }

        isFiring = true;
        doingInit = false;
    }

    public override void Dispose()
    {
        KrumBulletMgr.Instance.ClearWeaponCor();
        spawnWait = null;
        base.Dispose();
    }

    private IEnumerator<Wait> OneDirecionMore(KrumBulletData data)
    {
        for (int i = 0; i < data.bulletCount; i++)
        {
            if (CreateBullet() is { } bullet)
                Place(bullet, GetVec());
            // Also waits after the last bullet: 3 bullets at a delay of 0.1 end the volley about
            // 0.3 seconds after the first.
            yield return spawnWait ?? Wait.Frame;
        }

        EndBurst();
    }

    /// <summary>Fans: past three directions they share the ring, otherwise a right angle; the step is in whole degrees.</summary>
    private IEnumerator<Wait> MoreDirection(KrumBulletData data)
    {
        // 8 directions give steps of 45 degrees, 3 give 30; zero has its own case to avoid a
        // division by zero.
        int angle = data.directions switch
        {
            0 => 0,
            > 3 => 360 / data.directions,
            _ => 90 / data.directions,
        };
        for (int i = 0; i < data.bulletCount; i++)
        {
            for (int j = data.beginDirection; j < data.beginDirection + data.directions; j++)
            {
                if (CreateBullet() is { } bullet)
                    Place(bullet, Quaternion.Euler(0, 0, angle * j) * GetVec());
            }

            yield return spawnWait ?? Wait.Frame;
        }

        EndBurst();
    }

    private void EndBurst()
    {
        if (isDisposed)
            return;

        EndVolley();
        isFiring = false;
    }
}
