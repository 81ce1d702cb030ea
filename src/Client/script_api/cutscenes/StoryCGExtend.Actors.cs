using Wy.Cameras;
using Wy.Effects;

namespace Wy.ScriptApi;

// The actors: entities of the dynamic registry, cut-scene actors among them.
public static partial class StoryCGExtend
{
    public static void Kick(long id, Vector3 pos) => CGActorHelper.Kick(id, pos);

    public static void LookAtAngle(long id, float targetYaw) => CGActorHelper.LookAtAngle(id, targetYaw);

    public static void ScaleEntity(long id, Vector3 scale) => CGActorHelper.ScaleEntity(id, scale);

    /// <summary>Switches off the character controller and puts the entity at a point; one without a controller stays.</summary>
    public static void FloatEntity(long id, Vector3 pos) => CGActorHelper.FloatEntity(id, pos);

    /// <summary>Hangs the model of a <c>ModelInfo</c> record under the entity's child bindName, then calls complete.</summary>
    public static void ActorBindModel(long roleId, int modelId, string? bindName, Action? complete) =>
        CGActorHelper.ActorBindModel(roleId, modelId, bindName, complete);

    public static void PlayMotion(long id, string? motion) => CGActorHelper.PlayMotion(id, motion);

    public static void PlayAnimation(long id, string? anim) => CGActorHelper.PlayAnimation(id, anim);

    /// <summary>Moves (1), jumps (2) or glides (other) the entity to a point in dur seconds; without it no completion.</summary>
    public static void EntityMoveTo(long id, int type, Vector3 targetPos, float dur, Action? complete) =>
        CGActorHelper.EntityMoveTo(id, type, targetPos, dur, complete);

    /// <summary>The same for any scene object.</summary>
    public static void GoMoveTo(SceneObject? target, int type, Vector3 targetPos, float dur, Action? complete) =>
        CGActorHelper.GoMoveTo(target, type, targetPos, dur, complete);

    /// <summary>Has a cut-scene actor run to a point; for any other id the completion comes at once.</summary>
    public static void ActorMoveTo(long id, string? mot, Vector3 targetPos, float speed, Action? complete) =>
        CGActorHelper.ActorMoveTo(id, mot, targetPos, speed, complete);

    public static void EntityRotateTo(long id, float angle) => CGActorHelper.EntityRotateTo(id, angle);

    public static void EntityLookAtActor(long id, long lookAtId) => CGActorHelper.EntityLookAtActor(id, lookAtId);

    public static void EntityAppearEffect(long id, float duration) => CGActorHelper.EntityAppearEffect(id, duration);

    public static void EntityDissolveEffect(long id, float duration, int type, Color color) =>
        CGActorHelper.EntityDissolveEffect(id, duration, type, color);

    public static void GoDissolveEffect(SceneObject? go, float duration, int type, Color color) =>
        CGActorHelper.GoDissolveEffect(go, duration, type, color);

    /// <summary>Plays an effect with the entity as caster at a point, as a cut-scene effect.</summary>
    public static void EntityPlayEffect(long id, EffectData? effectData, Vector3 tp) =>
        CGActorHelper.EntityPlayEffect(id, effectData, tp);

    /// <summary>Plays an effect at a point without caster or target; a live effect with the same id is replaced.</summary>
    public static void PlayEffect(EffectData? effectData, Vector3 tp)
    {
        if (effectData is not null)
            EffectMgr.createEffect(effectData, tp, null);
    }

    /// <summary>Disposes the live effect with that id.</summary>
    public static void BreakFX(int fxid) => EffectExtend.RemoveEffect(fxid);
}
