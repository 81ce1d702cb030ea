/*
 * Passes five role events to the weapon part first and then to the base class. The part is looked
 * up anew at each event; with no WeaponPart in the slot, only the base handling runs.
 */
namespace Wy.Behaviour;

// The weapon moves between hand and carry point as the role's state changes.
public partial class PartEntity
{
    private WeaponPart? Weapon => GetPart((int)PartFlags.Weapon) as WeaponPart;

    public override void onAttack(long skillGUID)
    {
        Weapon?.onAttack();
        base.onAttack(skillGUID);
    }

    public override void onAttackComplete(long skillGUID)
    {
        Weapon?.onAttackComplete();
        base.onAttackComplete(skillGUID);
    }

    public override void InIdle()
    {
        Weapon?.InIdle();
        base.InIdle();
    }

    public override void onChangeDazuo()
    {
        Weapon?.onChangeDazuo();
        base.onChangeDazuo();
    }

    public override void onChangeMainJob()
    {
        Weapon?.onChangeMainJob();
        base.onChangeMainJob();
    }
}
