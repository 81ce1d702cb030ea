using Wy.Cameras;
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>
/// What a role rides. While seated, the mount model and its animator stand for the role's, and a passenger may sit behind.
/// </summary>
[LuaExport]
public class MountPart : RolePartBase
{
    private Transform? _sadle;
    private Vector3 _sadlepos = Vector3.One;
    private Quaternion _sadleRotation = Quaternion.Identity;
    private AnimatorWidget? _animator;
    private long _CopilotId;
    private long _PreCopilotId;
    private int _PreSitStyle;

    // The rider's body and root while seated, so that the body comes off even when the owner has left the registry.
    private SceneObject? _riderBody;
    private Transform? _riderRoot;

    public MountPart(EntityRole? role)
        : base((int)PartFlags.Mount, role)
    {
    }

    public override int ModelId => _role?.Data?.MountId ?? 0;

    /// <summary>The seated passenger, while there is one.</summary>
    public EntityRole? Copilot => _CopilotId == 0 ? null : EntityMgr.Roles.GetRole<EntityRole>(_CopilotId);

    protected override Transform? BindPoint => _role?.Transform;

    protected override float Scale => 1;

    public override SceneObject? GetBody() => ModelObject ?? base.GetBody();

    public override AnimatorWidget? GetAnimator() => _animator.OrNull() ?? base.GetAnimator();

    public virtual void setAnimator(AnimatorWidget? animator) => _animator = animator;

    public override void ChangePart(int modelId)
    {
        _role?.Data?.MountId = modelId;
        base.ChangePart(modelId);
    }

    public override void Bind()
    {
        if (ModelObject is null || _role is not { } owner || _modelInfo is not { } info)
            return;

        // The mount faces where the rider faced.
        var facing = Quaternion.Euler(0, Entity.YawOf(owner.Body?.Transform.Forward ?? Vector3.Forward) ?? 0, 0);
        base.Bind();
        ModelObject!.Transform.Rotation = facing;
        _riderBody = owner.Body;
        _riderRoot = owner.Transform;
        _sadle = MountHelper.setMount(owner, this);
        if (_sadle is not null)
            (_sadlepos, _sadleRotation) = (_sadle.LocalPosition, _sadle.LocalRotation);

        owner.ChangeBodyHight(info.height);
        if (owner.ID == EntityMgr.Roles.PlayerID)
            PlayerCameraWidget.SetDefaultFocalOffset(true);
        var goal = owner.TheMove.Goal;
        if (MathHelper.IsInvalid(goal))
        {
            owner.TransFSM(StateFlags.Idle);
        }
        else
        {
            owner.TheAnimator?.PlayRunning();
            owner.TransFSM(StateFlags.Run, new FSMArgs(goal, owner.Data?.MoveSpeed ?? 0f, true));
        }

        _ReSetCopilot();
        changeMagiceWeaponPos(true);
    }

    /// <summary>
    /// Puts the rider back on the ground. With <paramref name="isReset"/> the mount model also loses what seating gave it.
    /// </summary>
    public override void UnBind(bool isReset)
    {
        if (ModelObject is not { } mount)
        {
            _animator = null;
            return;
        }

        // Also without the owner: the pooled mount must not keep a receiver that speaks for a rider that is gone.
        if (isReset)
        {
            _animator.OrNull()?.Enabled = false;
            mount.GetComponent<ActionFrameEvent>()?.DestroyNow();
        }

        _animator = null;
        if (_role is not { Data: { } data } owner)
            return;

        var facing = PartPoints.LevelFacing(owner);
        mount.SetActive(false);
        owner.Body?.SetActive(true);
        RestoreSaddle();
        if (owner.Body is { } body)
        {
            body.Transform.SetParent(owner.Transform, keepWorld: true);
            body.Transform.LocalPosition = Vector3.Zero;
            body.Transform.Rotation = facing;
        }

        _riderBody = null;
        owner.ChangeBodyHight(data.Model?.height ?? 0);
        if (owner.ID == EntityMgr.Roles.PlayerID)
            PlayerCameraWidget.SetDefaultFocalOffset(false);
        // The body sat on the saddle: off it, it takes up the rider's state again.
        if (owner.FSM?.CurrentStateFlag == StateFlagsString.Run)
            owner.TheAnimator?.PlayRunning();
        else if (owner.FSM?.CurrentStateFlag == StateFlagsString.Idle)
            owner.TheAnimator?.PlayIdle();
        changeMagiceWeaponPos(false);
        base.UnBind(isReset);
    }

    public override void ChangeBodyHight()
    {
        if (_modelInfo is { } info)
            _role?.ChangeBodyHight(info.height);
    }

    /// <summary>Seats a passenger on the second saddle; before the mount has come it waits for the seating.</summary>
    public void SetCopilot(long copilotId, int sitStyle)
    {
        if (ModelObject is not { } mount)
        {
            (_PreCopilotId, _PreSitStyle) = (copilotId, sitStyle);
            return;
        }

        if (copilotId == _CopilotId)
            return;

        // One passenger at a time: the one seated gets off first.
        RemoveCopilot();
        if (EntityMgr.Roles.GetRole<EntityRole>(copilotId) is not { } copilot
            || PartPoints.Find(mount, BindPointEnum.saddle2) is not { } seat)
            return;

        copilot.Transform.SetParent(seat, keepWorld: false);
        copilot.Transform.LocalPosition = Vector3.Zero;
        copilot.Transform.LocalRotation = Quaternion.Identity;
        copilot.ModelObject?.Transform.LocalRotation = Quaternion.Identity;
        copilot.TransFSM(StateFlags.Sit, new FSMArgs(sitStyle));
        copilot.SetMoveLockState(true);
        _CopilotId = copilotId;
    }

    /// <summary>Lets the passenger off where the rider stands, facing its way.</summary>
    public void RemoveCopilot()
    {
        var copilot = Copilot;
        _CopilotId = 0;
        if (copilot is null)
            return;

        // A rider that is being destroyed has already left the registry, but its mount still stands where it did.
        var owner = _role;
        var mount = ModelObject?.Transform;
        var place = owner?.Position ?? mount?.Position ?? copilot.Transform.Position;
        var facing = owner is not null ? PartPoints.LevelFacing(owner)
            : mount is not null ? Quaternion.Euler(0, Entity.YawOf(mount.Forward) ?? 0, 0)
            : PartPoints.LevelFacing(copilot);
        copilot.Transform.SetParent(null, keepWorld: false);
        copilot.Transform.Position = place;
        copilot.ModelObject?.Transform.Rotation = facing;
        copilot.TransFSM(StateFlags.Idle);
        copilot.SetMoveLockState(false);
        copilot.ChangeBillboard(copilot.Data?.Model?.height ?? 0, 0);
        owner?.ChangeBillboard(owner.Data?.Model?.height ?? 0, 0);
    }

    public override void UnPart()
    {
        if (ModelObject is null)
        {
            cancelLoad();
            return;
        }

        cancelLoad();
        UnBind(isReset: true);
        _role?.Data?.MountId = 0;
        Dispose();
    }

    public override void Dispose()
    {
        RemoveCopilot();
        if (ModelObject is { } mount)
            FreeRider(mount);
        base.Dispose();
        ChangeAnimatorStand();
        RestoreSaddle();
    }

    protected override void TakeOffShown()
    {
        // The record keeps the id of the mount that replaces this one.
        if (ModelObject is null)
            return;

        UnBind(isReset: true);
        Dispose();
    }

    protected override void addEvent(SceneObject model)
    {
    }

    private void _ReSetCopilot()
    {
        if (ModelObject is null)
            return;

        if (_PreCopilotId == 0 && _role is { } owner)
        {
            (_PreCopilotId, _PreSitStyle) = (owner.GetRecordCopilotID(), owner.GetRecordSitStyle());
            owner.RecordMountInfo(0, 0);
        }

        if (_PreCopilotId == 0)
            return;

        var (id, style) = (_PreCopilotId, _PreSitStyle);
        (_PreCopilotId, _PreSitStyle) = (0, 0);
        SetCopilot(id, style);
    }

    private void changeMagiceWeaponPos(bool isMount)
    {
        if (_role is not NetPlayer player)
            return;

        (player.GetPart((int)PartFlags.MagicWeapon) as MagicWeaponPart)?.setBindPoint(isMount);
        (player.GetPart((int)PartFlags.Guard) as MagicWeaponPart)?.setBindPoint(isMount);
    }

    private void RestoreSaddle()
    {
        if (_sadle.IsAlive())
            (_sadle.LocalPosition, _sadle.LocalRotation) = (_sadlepos, _sadleRotation);
        _sadle = null;
    }

    // A rider that left without taking the mount off must not go to the pool with it.
    private void FreeRider(SceneObject mount)
    {
        if (_riderBody.IsAlive() && _riderBody.Transform.IsWithin(mount.Transform))
        {
            var root = _riderRoot.IsAlive() ? _riderRoot : null;
            _riderBody.Transform.SetParent(root, keepWorld: false);
            _riderBody.Transform.LocalPosition = Vector3.Zero;
            _riderBody.SetActive(true);
        }

        (_riderBody, _riderRoot) = (null, null);
    }
}
