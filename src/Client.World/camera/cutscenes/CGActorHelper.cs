using Wy.Behaviour;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Tweening;
using WyBundle;

namespace Wy.Cameras;

/// <summary>
/// One-shot orders to the roles of a cut-scene, found by id among the dynamic entities: world roles and cut-scene actors
/// alike. A missing role makes an order do nothing; which orders then still call their completion is said at each.
/// </summary>
[LuaExport]
public static class CGActorHelper
{
    private const float TurnSpeed = 10;
    private const float JumpPower = 2;

    /// <summary>How <see cref="GoMoveTo"/> travels; any other number is linear.</summary>
    public enum MoveType
    {
        Move = 1,
        Jump = 2,
        Linear = 3,
    }

    /// <summary>Faces a yaw at once.</summary>
    public static void LookAtAngle(long id, float targetYaw) => Role(id)?.LookAt(targetYaw);

    /// <summary>Sets the local scale of the role's model; before the model has loaded, nothing.</summary>
    public static void ScaleEntity(long id, Vector3 scale)
    {
        if (Role(id)?.ModelObject is { } model)
            model.Transform.LocalScale = scale;
    }

    /// <summary>Switches the character controller off and puts the role at a point; a role without one stays.</summary>
    public static void FloatEntity(long id, Vector3 pos)
    {
        if (Role(id) is not { CC: { } controller } role)
            return;

        controller.Enabled = false;
        role.Transform.Position = pos;
    }

    /// <summary>Puts the role at a point at once, leaving its character controller as it is.</summary>
    public static void Kick(long id, Vector3 pos) => Role(id)?.Transform.Position = pos;

    /// <summary>
    /// Loads the model of a <c>ModelInfo</c> record and hangs it, with its local pose, under the role's child
    /// <paramref name="bindName"/> on that child's layer, then calls <paramref name="complete"/>. Without that child the model
    /// stays where the loader put it and the completion still comes; without the role or the record it does not.
    /// </summary>
    public static void ActorBindModel(long roleId, int modelId, string? bindName, Action? complete)
    {
        if (Role(roleId) is null || ConfMgr.Get<ModelInfo>(modelId) is not { } info)
            return;

        AssetUtils.Load(info.Model, Bind, isBuildIn: false, PoolType.None, PoolUseType.None, userInterval: 1, poolCount: 1);

        void Bind(string resId, bool success, SceneObject? model)
        {
            if (model is null)
            {
                EngineLog.Error($"The model {info.Model} for role {roleId} cannot be loaded");
                return;
            }

            // The role may have gone while its model was loading.
            if (Role(roleId) is not { } role)
            {
                PoolMgr.Destroy(model);
                return;
            }

            model.AddComponent<ActionFrameEvent>();
            if (GameUtil.findChildsByName(role.Transform, bindName) is { } bind)
            {
                model.Transform.SetParent(bind, keepWorld: false);
                SetLayerRecursively(model, bind.SceneObject.Layer);
                role.Carry(model);
            }

            complete?.Invoke();
        }
    }

    /// <summary>Puts the role into the state AnyMotion with a motion.</summary>
    public static void PlayMotion(long id, string? motion) => Role(id)?.TransFSM(StateFlagsString.AnyMotion, new FSMArgs(motion));

    /// <summary>Plays a state of the role's animator, or, without an animator widget, a clip of its baked animation.</summary>
    public static void PlayAnimation(long id, string? anim)
    {
        if (Role(id) is not { } role || string.IsNullOrEmpty(anim))
            return;

        if (role.TheAnimator is { } animator)
            animator.Animator.Play(anim);
        else
            role.TheCpuAnimator?.PlayAnimation(anim, 0);
    }

    /// <summary>Tweens the role's own object; without the role, nothing, and no completion.</summary>
    public static void EntityMoveTo(long id, int type, Vector3 targetPos, float dur, Action? complete)
    {
        if (Role(id) is { } role)
            GoMoveTo(role.SceneObject, type, targetPos, dur, complete);
    }

    /// <summary>
    /// Activates an object and tweens it to a point in <paramref name="dur"/> seconds: moving (1), in one jump of power 2 (2) or
    /// at an even speed (any other), then calls <paramref name="complete"/>. Without an object, nothing and no completion.
    /// </summary>
    public static void GoMoveTo(SceneObject? target, int type, Vector3 targetPos, float dur, Action? complete)
    {
        if (!target.IsAlive())
            return;

        target.SetActive(true);
        var transform = target.Transform;
        Tween move;
        switch ((MoveType)type)
        {
            case MoveType.Move:
                EngineLog.Info("DO MOVE -------- ");
                move = transform.TweenPosition(targetPos, dur);
                break;
            case MoveType.Jump:
                move = transform.TweenJump(targetPos, JumpPower, dur);
                break;
            default:
                move = transform.TweenPosition(targetPos, dur).SetEase(Ease.Linear);
                break;
        }

        Tweens.Sequence().Append(move).OnComplete(complete);
    }

    /// <summary>Has a cut-scene actor run to a point; for any other id the completion comes at once.</summary>
    public static void ActorMoveTo(long id, string? mot, Vector3 targetPos, float speed, Action? complete)
    {
        if (EntityMgr.Roles.GetRole(id) is CGActor actor)
            actor.ActorMoveTo(targetPos, mot, speed, complete);
        else
            complete?.Invoke();
    }

    /// <summary>Turns the role to a yaw through its mover.</summary>
    public static void EntityRotateTo(long id, float angle) => Role(id)?.TheMove.RotateTo(angle, TurnSpeed);

    /// <summary>Turns one role toward another through its mover; 0 or a missing role does nothing.</summary>
    public static void EntityLookAtActor(long id, long lookAtId)
    {
        if (lookAtId == 0 || Role(id) is not { } role || Role(lookAtId) is not { } other)
            return;

        var way = other.Position - role.Position;
        float yaw = MathF.Atan2(way.X, way.Z) * (180 / MathF.PI);
        role.TheMove.RotateTo(yaw, TurnSpeed);
    }

    /// <summary>Lets the role appear over <paramref name="duration"/> seconds.</summary>
    public static void EntityAppearEffect(long id, float duration) =>
        Role(id)?.SceneObject.GetOrAddComponent<Appear>().Execute(duration);

    /// <summary>Burns the role away with a dissolve type and tint.</summary>
    public static void EntityDissolveEffect(long id, float duration, int type, Color color) =>
        Role(id)?.SceneObject.GetOrAddComponent<Dissolve>().Execute(duration, type, color);

    /// <summary>Burns any object away with a dissolve of its own, even when it has one already.</summary>
    public static void GoDissolveEffect(SceneObject? go, float duration, int type, Color color)
    {
        if (go.IsAlive())
            go.AddComponent<Dissolve>().Execute(duration, type, color);
    }

    /// <summary>Plays a cut-scene effect with the role as caster, at a point, without target or callbacks.</summary>
    public static void EntityPlayEffect(long id, EffectData? effectData, Vector3 tp)
    {
        if (Role(id) is { } role && effectData is not null)
            EffectMgr.createSkillEffect(effectData, role, null, isCG: true, tp, null, null);
    }

    /// <summary>Sets the layer of an object and of everything below it.</summary>
    public static void SetLayerRecursively(SceneObject? go, int layer)
    {
        if (go.IsAlive())
            CGActor.modifyCGFxLayer(go, layer);
    }

    private static EntityRole? Role(long id) => EntityMgr.Roles.GetRole<EntityRole>(id);
}
