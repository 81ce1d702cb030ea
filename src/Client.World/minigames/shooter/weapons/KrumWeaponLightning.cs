/*
 * A whole volley is made inside one call of Fire, pairing each bolt with the monster at the same
 * index, so isFiring stays false and a new record is taken at once.
 */
using Wy.Entities;

namespace Wy.MiniGames;

/// <summary>The lightning: bolts on the monsters of the list, one after another.</summary>
public sealed class KrumWeaponLightning(IShootAble shooter) : KrumWeaponBase(shooter)
{
    public override void Fire()
    {
        if (isDisposed || bulletData is not { } data)
            return;

        for (int index = 0; index < data.bulletCount; index++)
        {
            if (CreateBullet() is not { } bolt)
                continue;

            var scale = data.GetModelScale();
            bolt.Transform.LocalScale = scale;
            bolt.Transform.LocalRotation = Quaternion.Euler(0, 0, -90);
            // Raised by the scale: a monster at Y 2 and a scale of 3 give 5.
            bolt.Transform.Position = EntityMgr.Roles.GetKrumMonster(index) is { } monster
                ? new Vector3(monster.Position.X, monster.Position.Y + scale.Y, 0)
                : Vector3.Zero;
            bolt.SetActive(true);
        }

        EndVolley();
        doingInit = false;
    }
}
