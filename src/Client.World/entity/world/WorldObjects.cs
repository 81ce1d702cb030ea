using Wy.Behaviour;
using Wy.Host.Physics;
using WyBundle;

namespace Wy.Entities;

/// <summary>The set-up that touch points, covers and gather points share: an empty object stands in for a missing model.</summary>
internal static class ContactModels
{
    public static SceneObject Prepare(SceneObject? model)
    {
        model ??= new SceneObject("model");
        if (model.GetComponent<ActionFrameEvent>() is null)
            model.AddComponent<ActionFrameEvent>();
        return model;
    }

    public static Actor? Visitor(Collider other) => other.GetComponent<Actor>();

    public static bool IsMainPlayer(Actor visitor) => visitor.ID == EntityMgr.Roles.PlayerID;
}

/// <summary>A teleporter or a trigger spot: it tells the scripts when the main player steps on it or off it.</summary>
[LuaExport]
public class TouchEntity : StaticEntity, ITriggerListener
{
    protected long _ignoreId;

    public override RoleData? Data => StaticEntityMgr.Roles.GetData(ID);

    protected override bool IsInitBillboard => true;

    public override void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>The next entry of this entity makes no call.</summary>
    public void setIgnoreId(long iD) => _ignoreId = iD;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!Initilized || ContactModels.Visitor(other) is not { } visitor)
            return;

        bool counts = ContactModels.IsMainPlayer(visitor) || visitor.Data is null || visitor.Data.Type == RoleType.EarlyRobot;
        if (counts && PassesIgnore(visitor.ID))
            WyLuaCallMgr.callLongLong(LuaCallCmd.onPlayerTouchPoint, Data?.ID ?? ID, visitor.ID);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (ContactModels.Visitor(other) is { } visitor && ContactModels.IsMainPlayer(visitor))
            WyLuaCallMgr.callLongLong(LuaCallCmd.onPlayerTouchPointExit, Data?.ID ?? ID, visitor.ID);
    }

    protected bool PassesIgnore(long visitor)
    {
        if (_ignoreId == -1 || _ignoreId != visitor)
            return true;

        _ignoreId = -1;
        return false;
    }

    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.Level, PoolUseType.Model, userInterval: 2, poolCount: 1);

    protected override void onLoadRoleComplate(string resId, bool success, SceneObject? model) =>
        base.onLoadRoleComplate(resId, success, ContactModels.Prepare(model));

    protected override void buildRole()
    {
        base.buildRole();
        Visible = true;
    }

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Teleporter);
}

/// <summary>A touch point of its own kind; the scripts treat it as one.</summary>
[LuaExport]
public class PortalPoint : TouchEntity;

/// <summary>A cover: it tells the scripts of every entity but pets that comes under it or leaves.</summary>
[LuaExport]
public class CoverEntity : StaticEntity, ITriggerListener
{
    protected long _ignoreId;

    public override RoleData? Data => StaticEntityMgr.Roles.GetData(ID);

    public override void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public void setIgnoreId(long iD) => _ignoreId = iD;

    /// <summary>Moves it as it is, off the ground if need be.</summary>
    public override void Kick(Vector3 target) => SetPosition(target);

    public void OnTriggerEnter(Collider other)
    {
        if (!Initilized || ContactModels.Visitor(other) is not { } visitor || visitor is NetPet)
            return;

        if (_ignoreId == visitor.ID && _ignoreId != -1)
        {
            _ignoreId = -1;
            return;
        }

        WyLuaCallMgr.callLongLong(LuaCallCmd.OnPlayerTouchCover, Data?.ID ?? ID, visitor.ID);
    }

    public void OnTriggerExit(Collider other)
    {
        if (ContactModels.Visitor(other) is { } visitor and not NetPet)
            WyLuaCallMgr.callLongLong(LuaCallCmd.OnPlayerTouchCoverExit, Data?.ID ?? ID, visitor.ID);
    }

    protected override void onLoadRoleComplate(string resId, bool success, SceneObject? model) =>
        base.onLoadRoleComplate(resId, success, ContactModels.Prepare(model));

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Teleporter);
}

/// <summary>A place to gather from.</summary>
[LuaExport]
public class GatherEntity : StaticEntity
{
    public override RoleData? Data => EntityMgr.Roles.GetData(ID);

    protected override void onLoadRoleComplate(string resId, bool success, SceneObject? model) =>
        base.onLoadRoleComplate(resId, success, ContactModels.Prepare(model));

    /// <summary>A trigger of at least half a unit round; without a model record, none, and nothing said.</summary>
    protected override void addPointCollider()
    {
        bool hadController = ModelColliders.RemoveController(SceneObject);
        _collider = GetComponent<Collider>();
        if (hadController || _collider is null)
        {
            if (Data?.Model is not { } model)
                return;

            _collider = ModelColliders.Add(SceneObject, model);
        }

        _collider.IsTrigger = true;
    }
}

/// <summary>A gather point that also tells the scripts when the main player comes into its field and leaves it.</summary>
[LuaExport]
public class TriggerGather : GatherEntity, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (Initilized)
            Report(LuaCallCmd.onEntityEnterField, other);
    }

    public void OnTriggerExit(Collider other) => Report(LuaCallCmd.onEntityLeaveField, other);

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Teleporter);

    private void Report(int call, Collider other)
    {
        if (ContactModels.Visitor(other) is { } visitor && (ContactModels.IsMainPlayer(visitor) || visitor.Data is null))
            WyLuaCallMgr.callLongLong(call, Data?.ID ?? ID, visitor.ID);
    }
}

/// <summary>An invisible wall, ten times as tall as its model, with an animator for the scripts' triggers.</summary>
[LuaExport]
public class BoxHinderEntity : StaticEntity
{
    private const int Tall = 10;

    protected AnimatorWidget? _animator;

    public override RoleData? Data => StaticEntityMgr.Roles.GetData(ID);

    public virtual AnimatorWidget? TheAnimator => _animator;

    public override void Kick(Vector3 target)
    {
        if (!MathHelper.IsInvalid(target))
            SetPosition(target);
    }

    public virtual void setAnimationWidget() => _animator = ModelObject?.GetOrAddComponent<AnimatorWidget>();

    protected override void buildRole()
    {
        base.buildRole();
        setAnimationWidget();
    }

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.AirWallMask);

    protected override void addPointCollider()
    {
        bool hadController = ModelColliders.RemoveController(SceneObject);
        _collider = GetComponent<Collider>();
        if (ModelColliders.RecordOf(this, "StaticEnitiy") is not { } model || (!hadController && _collider is not null))
            return;

        _collider = ModelColliders.IsBox(model) ? addBoxCollider(model) : addCapsuleCollider(model);
    }

    protected override Collider addBoxCollider(ModelInfo model)
    {
        var box = SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(MathF.Max(0.5f, model.volume), model.height * Tall, MathF.Max(0.5f, model.width));
        box.Center = Vector3.Up * (model.height / 2);
        return box;
    }

    protected override Collider addCapsuleCollider(ModelInfo model)
    {
        var capsule = SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = MathF.Max(0.01f, model.volume);
        capsule.Height = model.height * Tall;
        capsule.Center = Vector3.Up * (model.height / 2);
        return capsule;
    }
}
