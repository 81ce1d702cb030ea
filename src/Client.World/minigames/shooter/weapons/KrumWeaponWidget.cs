using Wy.Behaviour;

namespace Wy.MiniGames;

/// <summary>The shooter player's three weapons, ticked by the player each frame.</summary>
public sealed class KrumWeaponWidget : Component
{
    private readonly Dictionary<WeaponHandlerType, KrumWeaponBase> _weapons = [];

    public void Initilize(IShootAble shooter)
    {
        _weapons[WeaponHandlerType.Gun] = new KrumWeaponGun(shooter);
        _weapons[WeaponHandlerType.Shield] = new KrumWeaponShield(shooter);
        _weapons[WeaponHandlerType.Lightning] = new KrumWeaponLightning(shooter);
    }

    public KrumWeaponBase? Weapon(WeaponHandlerType type) => _weapons.GetValueOrDefault(type);

    public void StartFire()
    {
        foreach (var weapon in _weapons.Values)
            weapon.Tick();
    }

    /// <summary>A record for no weapon is ignored and not taken back.</summary>
    public void UpdateData(KrumBulletData? data)
    {
        if (data is not null && _weapons.TryGetValue((WeaponHandlerType)data.type, out var weapon))
            weapon.UpdateData(data);
    }

    public void Dispose()
    {
        foreach (var weapon in _weapons.Values)
            weapon.Dispose();
        _weapons.Clear();
    }
}
