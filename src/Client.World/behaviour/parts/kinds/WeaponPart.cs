/*
 * Chooses where the weapon hangs and moves it there. BindPoint works the place out afresh from the
 * owner's state, job and worn body, and hooks such as InIdle, onAttack and onChangeMainJob
 * re-place the model on whatever it answers. The owner's state must therefore already have changed
 * when a hook is called. WeaponHold tracks separately whether the weapon counts as bound, and only
 * Bind, UnBind and Dispose touch it.
 */
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>
/// The hand weapon. It is in the hand while the role stands idle or swings it, and on its carry point otherwise.
/// </summary>
[LuaExport]
public class WeaponPart : RolePartBase
{
    /// <summary>
    /// These four caches stand in for the base's _bindPoint, which this part leaves unused, so
    /// resetBindPoint does not clear them.
    /// </summary>
    private Transform? _bindAttackPoint;
    private Transform? _bindSwordPoint;
    private Transform? _bindStaffPoint;
    private Transform? _bindWhiskPoint;
    private WeaponHold? _hold;

    public WeaponPart(EntityRole? role)
        : base((int)PartFlags.Weapon, role)
    {
    }

    public override int ModelId => _role?.Data?.WeaponId ?? 0;

    public override bool IsBinded => _hold?.IsBound == true;

    /// <summary>
    /// Made on first use, because a field initializer cannot refer to an instance method.
    /// </summary>
    private WeaponHold Hold => _hold ??= new WeaponHold(ChangeAnimatorStand);

    protected override float Scale => 1;

    protected override Transform? BindPoint
    {
        get
        {
            // The hand is looked up even when the weapon is carried, as the fallback for a body
            // without the carry point or a type with none.
            var hand = _bindAttackPoint = FindPoint(_bindAttackPoint, BindPointEnum.weapon);
            if (WantsHand())
                return hand;

            // Without a model record the weapon is carried like a sword.
            int type = _modelInfo?.weaponType ?? WeaponTypeEnum.sword;
            Transform? carry = null;
            if (type == WeaponTypeEnum.staff)
                carry = _bindStaffPoint = FindPoint(_bindStaffPoint, BindPointEnum.weaponStaff);
            else if (type == WeaponTypeEnum.sword)
                carry = _bindSwordPoint = FindPoint(_bindSwordPoint, BindPointEnum.weaponSword);
            else if (type == WeaponTypeEnum.whisk)
                carry = _bindWhiskPoint = FindPoint(_bindWhiskPoint, BindPointEnum.weaponWhisk);
            return carry ?? hand;
        }
    }

    public override void ChangePart(int modelId)
    {
        if (_role?.Data is { } data)
            data.WeaponId = modelId;
        base.ChangePart(modelId);
    }

    public override void Bind()
    {
        // The stand is refreshed even when binding fails, for example when the body has no
        // matching point.
        if (Hold.Bind(ModelObject is not null && BindPoint is not null))
            base.Bind();
    }

    public override void UnBind(bool isReset)
    {
        Hold.Release();
        base.UnBind(isReset);
        // Cleared even if the base returned early, so the next Bind searches the body worn by
        // then.
        _bindAttackPoint = _bindSwordPoint = _bindStaffPoint = _bindWhiskPoint = null;
    }

    public virtual void onAttack()
    {
        if (!IsFixedInAttacks())
            toBindWeapon(BindPoint);
    }

    public virtual void onAttackComplete()
    {
        // The state now decides: back in Idle the weapon may stay in the hand, while running sends
        // it to its carry point.
        if (ModelObject is not null && !IsFixedInAttacks())
            toBindWeapon(BindPoint);
    }

    /// <summary>Moves the weapon to a point, as binding does, without counting as a new binding.</summary>
    public virtual void toBindWeapon(Transform? point)
    {
        if (ModelObject is null || point is null)
            return;

        PlaceOn(point);
    }

    public virtual void InIdle() => toBindWeapon(BindPoint);

    public virtual void onReloadRoleComplete(bool isScuss) => toBindWeapon(BindPoint);

    public void onChangeDazuo() => toBindWeapon(BindPoint);

    public void onChangeMainJob() => toBindWeapon(BindPoint);

    public override void ChangeToTransparent() => DoChangeToTransparent();

    public override void Dispose()
    {
        // This also runs when a new model replaces the old one; the Bind that follows marks the
        // weapon bound again.
        Hold.Release();
        base.Dispose();
    }

    private Transform? FindPoint(Transform? cached, string name) => cached.IsAlive() ? cached : PartPoints.Find(GetBody(), name);

    private bool WantsHand()
    {
        if (_role is not { FSM: { } fsm, Data: { } data } owner)
            return false;

        string? state = fsm.CurrentStateFlag;
        bool mounted = owner is NetPlayer && owner.GetIsMount();
        bool idle = !mounted && !data.IsInDazuo && state == StateFlagsString.Idle;
        bool attacking =
            fsm.CurrentState is AttackState { AttackStateFlag: not (AttackActionState.Backing or AttackActionState.End) }
            && state == StateFlagsString.SkillAttack;
        // Job 1 carries its weapon when idle, other jobs hold it unless mounted or in Dazuo. An
        // attack in its Backing or End phase no longer counts as attacking.
        return (data.MainJob != 1 && idle) || (attacking && !IsFixedInAttacks());
    }

    // The body worn decides whether attacks leave the weapon where it is carried.
    private bool IsFixedInAttacks()
    {
        // Missing data or a missing record counts as fixed, so attacks do not move the weapon.
        if (_role?.Data is not { } data)
            return true;

        // A fashion outranks the skin: FashionId 0 with SkinId 12 reads record 12.
        int body = data.FashionId >= 1 ? data.FashionId : data.SkinId;
        return ConfMgr.Get<ModelInfo>(body)?.onAttackIsFixedWeapon ?? true;
    }
}
