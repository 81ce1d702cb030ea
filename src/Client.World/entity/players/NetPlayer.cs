/*
 * Extends a role with a player's parts and pet, and keeps their visibility in step with the body.
 * Both mask methods handle the role itself first, then the pet found through the record's PetId,
 * then the magic weapon and guard. Attacks and arrivals are passed on before the base handling
 * runs.
 */
using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>Any player in the world.</summary>
public partial class NetPlayer : EntityRole
{
    /// <summary>The local player's pet. Null for every other player.</summary>
    public virtual Pet? PetEntity => ID == EntityMgr.Roles.PlayerID ? AnyPet as Pet : null;

    /// <summary>
    /// A PetId of 0 means no pet. One equal to this role's own ID is refused, because the mask
    /// methods call themselves on the result and would recurse without end.
    /// </summary>
    private Actor? AnyPet => Data is { PetId: not 0 } data && data.PetId != ID ? EntityMgr.Roles.GetRole(data.PetId) : null;

    /// <summary>
    /// Nothing is remembered here: while the part or its model is missing, the call has no effect.
    /// </summary>
    public void SetMagicWeaponActive(bool isActive) => GetPart((int)PartFlags.MagicWeapon)?.ModelObject?.SetActive(isActive);

    public void SetGuardActive(bool isActive) => GetPart((int)PartFlags.Guard)?.ModelObject?.SetActive(isActive);

    /// <summary>The companion hears of the attack too.</summary>
    public override void onAttack(long skillGUID)
    {
        (GetPart((int)PartFlags.MagicWeapon) as MagicWeaponPart)?.onMasterAttack(skillGUID);
        base.onAttack(skillGUID);
    }

    public override void SetBodyMask(bool isMask)
    {
        base.SetBodyMask(isMask);
        AnyPet?.SetBodyMask(isMask);
        // The flag is inverted, since masking the body means deactivating the companions' models.
        ShowCompanions(!isMask);
    }

    public override void SetBodyMaskAll(bool isMask)
    {
        base.SetBodyMaskAll(isMask);
        AnyPet?.SetBodyMaskAll(isMask);
        ShowCompanions(!isMask);
    }

    /// <summary>The scripts hear of every leg of a path, not only of the last.</summary>
    public override void OnMoveReached(bool success)
    {
        WyLuaCallMgr.callLong(LuaCallCmd.NavigateReached, ID);
        base.OnMoveReached(success);
    }

    protected override void createFSMState() => AddStates(
        new IdleState(),
        new RunState(),
        new SitState(),
        new BuffState(),
        new BeAttackState(),
        new PlayerSkillAttackState(),
        new PlayerDeadState(),
        new ReviveState(),
        new AnyMotionState(),
        new JumpState(),
        new MergeState(),
        new CrawlState(),
        new CrawlIdleState());

    protected override float getColliderBox() => 0.7f;

    protected override void CreateParts()
    {
        AddPart(new MountPart(this));
        AddPart(new WeaponPart(this));
        AddPart(new WingPart(this));
        AddPart(new MagicWeaponPart(this));
        AddPart(new GuardPart(this));
    }

    private void ShowCompanions(bool isShown)
    {
        SetMagicWeaponActive(isShown);
        SetGuardActive(isShown);
    }
}
