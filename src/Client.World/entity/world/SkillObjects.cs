/*
 * Puts script-driven traps and bullets into the world and turns physics contacts into Lua calls.
 * Once a model has loaded, buildRole gives the entity its mover and, through AddTrigger, a trigger
 * sized from the model record. From then on the trigger callbacks look up the Actor behind the
 * other collider and pass the scripts two IDs, the entity's own first and the visitor's second.
 * Traps filter their visitors and may enlarge their model, while bullets report every Actor that
 * enters and also the end of their flight.
 */
using Wy.Behaviour;
using Wy.Movement;
using Wy.Host.Physics;
using WyBundle;

namespace Wy.Entities;

/// <summary>The trigger of traps and bullets: sized from the model record and enlarged by a margin.</summary>
internal static class SkillObjects
{
    /// <summary>
    /// Floor for a box's two horizontal sides and for a capsule's radius, so a capsule is never
    /// less than one unit across. Height has no floor.
    /// </summary>
    private const float LeastSize = 0.5f;

    /// <summary>
    /// Returns null when there is no model record, though the character controller is switched off
    /// even then. The margin is added once to a box side but to the radius of a capsule: with
    /// volume 0.5 and margin 1, a box side is 1.5 long and a capsule is 3 across.
    /// </summary>
    public static Collider? AddTrigger(Role owner, float margin)
    {
        if (owner.GetComponent<CharacterController>() is { } controller)
            controller.Enabled = false;
        if (owner.Data?.Model is not { } model)
            return null;

        Collider collider;
        if (ModelColliders.IsBox(model))
        {
            var box = owner.SceneObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(MathF.Max(LeastSize, margin + model.volume), model.height, MathF.Max(LeastSize, margin + model.width));
            // Raised by half the height so that the shape stands on the entity's origin: a height
            // of 2 spans 0 to 2.
            box.Center = Vector3.Up * (model.height / 2);
            collider = box;
        }
        else
        {
            var capsule = owner.SceneObject.AddComponent<CapsuleCollider>();
            capsule.Radius = MathF.Max(LeastSize, margin + model.volume);
            capsule.Height = model.height;
            capsule.Center = Vector3.Up * (model.height / 2);
            collider = capsule;
        }

        collider.IsTrigger = true;
        // A body already present is reused, whereas each call adds a further collider.
        owner.SceneObject.GetOrAddComponent<RigidBody>();
        return collider;
    }

    /// <summary>The entity that touched, when the other collider belongs to one.</summary>
    public static Actor? Visitor(Collider other) => other.GetComponent<Actor>();
}

/// <summary>A trap that the scripts lay: it tells them when the main player, or an enemy of its master's, steps in or out.</summary>
[LuaExport]
public class TrapEntity : CallEntity, ITriggerListener
{
    protected Collider? _collider;
    protected TrapEntityEffectWidget? effectWidget;

    public override bool ignoreTerrain => true;

    public override void SetActive(bool isActive) => ModelObject?.SetActive(isActive);

    public override void Dispose()
    {
        // Must precede the base call, which lets go of the model: a pooled model that kept the
        // enlarged sizes would show them on its next use.
        effectWidget?.resetScaler();
        effectWidget = null;
        base.Dispose();
    }

    /// <summary>
    /// Entries that come before Initilized is set are dropped, not queued.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (Initilized)
            Report(LuaCallCmd.onEntityEnterField, other);
    }

    public void OnTriggerExit(Collider other) => Report(LuaCallCmd.onEntityLeaveField, other);

    protected override void createFSMState() => AddStates(new TranIdleState(), new TranRunState(), new TrapDeadState(), new DestroyState());

    /// <summary>A trap is in no state until the scripts change it.</summary>
    protected override void setDefaultState()
    {
    }

    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.Level, PoolUseType.Effect, userInterval: 2, poolCount: 1);

    protected override void onLoadRoleComplate(string resId, bool success, SceneObject? model)
    {
        model ??= new SceneObject("trap");
        if (model.GetComponent<ActionFrameEvent>() is null)
            model.AddComponent<ActionFrameEvent>();
        base.onLoadRoleComplate(resId, success, model);
        // Checked after the base call, because the trap may be disposed or have no Body by then.
        // Without a positive margin the model keeps its size and gets no widget.
        if (IsDispose || Data is not { colliderAddSize: > 0 and var margin } || Body is null)
            return;

        // A record without a size of its own counts as one unit, so the factor stays finite.
        float volume = Data.Model is { volume: > 0 } info ? info.volume : 1;
        effectWidget = Body.GetOrAddComponent<TrapEntityEffectWidget>();
        // Margin 1 on volume 2 gives (1 + 2) / 2 = 1.5. scaleObject undoes any earlier scaling
        // first, so repeated loads don't multiply.
        effectWidget.scaleObject((margin + volume) / volume);
    }

    protected override void buildRole()
    {
        // The value is thrown away, so this read matters only for what the getter does; it is not
        // dead code to be removed.
        _ = Effect;
        setBillboard();
        setFSM();
        setMove();
        _collider = SkillObjects.AddTrigger(this, Data?.colliderAddSize ?? 0);
    }

    protected override void setMove() => UseMover<SimpleMoveWidget>();

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Trap);

    protected override void SetModelObjectMask()
    {
        // isAllMask wins over isMask, and only that branch touches the billboard.
        if (isAllMask)
            SetAllMask();
        else
            ModelObject?.SetActive(!isMask);
    }

    protected override void SetAllMask()
    {
        ModelObject?.SetActive(!isAllMask);
        BillBorad?.SetBodyMaskAll(isAllMask);
    }

    private void Report(int call, Collider other)
    {
        if (SkillObjects.Visitor(other) is not { } visitor || Data is not { } data || !Counts(visitor))
            return;

        WyLuaCallMgr.callLongLong(call, data.ID, visitor.ID);
    }

    /// <summary>
    /// The main player counts even without a data record, as the ID is compared first. Monsters and
    /// robots count only for a trap whose master is the main player, so a trap with no master
    /// ignores them. An avatar counts when the main player is its own master, whoever laid the
    /// trap.
    /// </summary>
    private bool Counts(Actor visitor)
    {
        long player = EntityMgr.Roles.PlayerID;
        if (visitor.ID == player)
            return true;

        if (visitor.Data is not { } data)
            return false;

        return data.Type switch
        {
            RoleType.Monster or RoleType.Robot => Master?.ID == player,
            RoleType.Avatar => visitor is CallEntity { Master: { } master } && master.ID == player,
            _ => false,
        };
    }
}

/// <summary>A trap that moves, and tells the server of its runs.</summary>
[LuaExport]
public class MoveTrapEntity : TrapEntity
{
    public override void Dispose()
    {
        SyncHelper.RemoveCache(ID);
        base.Dispose();
    }

    protected override void createFSMState()
    {
        base.createFSMState();
        // Joins the states that the base call has just added, so that call has to stay.
        AddStates(new TranSycRunState());
    }
}

/// <summary>A bullet: it flies by the mover the scripts choose, and tells them of all it touches and of its arrival.</summary>
[LuaExport]
public class BulletEntity : CallEntity, ITriggerListener
{
    protected Collider? _collider;

    public override bool ignoreTerrain => true;

    public override void SetActive(bool isActive) => ModelObject?.SetActive(isActive);

    /// <summary>Puts the bullet at a point, as it is: bullets fly over the ground.</summary>
    public override void Kick(Vector3 target) => SetPosition(target);

    public void goToTargetPos(Vector3 pos) => TheMove.MoveTo(pos, Data?.MoveSpeed ?? 0, lookAt: true, lerpTrun: false);

    /// <summary>Homes on an entity. One that is not there counts as reached.</summary>
    public void goToTarget(long id)
    {
        // For a missing target the arrival is reported before this method returns, so the caller
        // must be ready for it at once.
        if (EntityMgr.Roles.GetRole(id) is not { } target)
        {
            OnMoveReached(true);
            return;
        }

        TheMove.MoveTo(target, Data?.MoveSpeed ?? 0, lookAt: true);
    }

    public override void OnMoveInit()
    {
    }

    public override void OnMoveReached(bool success) => ReportMoveReached(success);

    public void OnTriggerEnter(Collider other)
    {
        // Unlike a trap, a bullet applies no test of type or master; telling friend from foe is
        // left to the scripts.
        if (Initilized && Data is { } data && SkillObjects.Visitor(other) is { } visitor)
            WyLuaCallMgr.callLongLong(LuaCallCmd.onEntityEnterField, data.ID, visitor.ID);
    }

    protected override void createFSMState()
    {
    }

    protected override void loadRole(int model, InstanceHandler handle) => ModelLoader.Load(
        model, handle, isBuildIn: false, PoolType.UseTime, PoolUseType.Effect, RuntimeSetting.IsSimqualityDevice ? 2 : 5, poolCount: 1);

    protected override void onLoadRoleComplate(string resId, bool success, SceneObject? model)
    {
        if (model is not null)
        {
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalPosition = Vector3.Zero;
            if (model.GetComponent<ActionFrameEvent>() is null)
                model.AddComponent<ActionFrameEvent>();
        }

        base.onLoadRoleComplate(resId, success, model);
    }

    protected override void buildRole()
    {
        Visible = true;
        setMove();
        // With no margin the trigger follows the record alone: a volume of 0.2 is lifted to 0.5.
        _collider = SkillObjects.AddTrigger(this, 0);
    }

    protected override void setMove() => UseMover<BulletMoveWidget>();

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Trap);
}
