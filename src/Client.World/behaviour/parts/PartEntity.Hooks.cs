namespace Wy.Behaviour;

// The weapon moves between hand and carry point as the role's state changes, after the role has told the scripts.
public partial class PartEntity
{
    private WeaponPart? Weapon => GetPart((int)PartFlags.Weapon) as WeaponPart;

    public override void onAttack(long skillGUID)
    {
        base.onAttack(skillGUID);
        Weapon?.onAttack();
    }

    public override void onAttackComplete(long skillGUID)
    {
        base.onAttackComplete(skillGUID);
        Weapon?.onAttackComplete();
    }

    public override void InIdle()
    {
        base.InIdle();
        Weapon?.InIdle();
    }

    public override void onChangeDazuo()
    {
        base.onChangeDazuo();
        Weapon?.onChangeDazuo();
    }

    public override void onChangeMainJob()
    {
        base.onChangeMainJob();
        Weapon?.onChangeMainJob();
    }
}
