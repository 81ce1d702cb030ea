using Wy.Behaviour;
using Wy.Effects;
using Wy.Entities;
using WyBundle;

namespace Wy.ScriptApi;

/// <summary>
/// How the scripts show effects: bound to a caster and a target by their ids, on a transform or a magic weapon, or as pooled
/// objects of their own. A live effect is named by its request's <c>uniqueID</c>; an unknown one makes a command do nothing.
/// </summary>
[LuaExport]
public static class EffectExtend
{
    /// <summary>Shows a skill's effect. A missing id counts as no caster or target. The request belongs to the effect.</summary>
    /// <param name="onComplete">Gets the id and the loaded object when the play time is over.</param>
    /// <param name="onBegin">Gets the id when the effect has been placed and started.</param>
    public static void CreateSkillEffect(
        EffectData data, long casterId, long targetId, Vector3 initPosition, EffectPlayComplete? onComplete,
        OnEffectBegin? onBegin) =>
        EffectMgr.createSkillEffect(data, Find(casterId), Find(targetId), false, initPosition, onComplete, onBegin);

    /// <summary>The same for a cut-scene: the effect is drawn on the default layer.</summary>
    public static void CreateCGSkillEffect(
        EffectData data, long casterId, long targetId, Vector3 initPosition, EffectPlayComplete? onComplete,
        OnEffectBegin? onBegin) =>
        EffectMgr.createSkillEffect(data, Find(casterId), Find(targetId), true, initPosition, onComplete, onBegin);

    /// <summary>Shows an effect on a role's magic weapon; without one nothing happens and no callback comes.</summary>
    public static void CreateMWSkillEffect(
        EffectData data, long casterId, Vector3 initPosition, EffectPlayComplete? onComplete, OnEffectBegin? onBegin)
    {
        if (EntityMgr.Roles.GetRole<EntityRole>(casterId)?.GetPart((int)PartFlags.MagicWeapon)?.ModelObject is { } weapon)
            EffectMgr.createTransEffect(data, new EffectTransform(weapon.Transform), initPosition, onComplete);
    }

    /// <summary>Shows an effect with a transform as both caster and target.</summary>
    public static void CreateTransEffect(
        EffectData data, Transform transfrom, Vector3 initPosition, EffectPlayComplete? onComplete) =>
        EffectMgr.createTransEffect(data, new EffectTransform(transfrom), initPosition, onComplete);

    public static void RemoveEffect(int fxid) => EffectMgr.Instance.Remove(fxid);

    /// <summary>The start colour of the effect's particle systems, now or when its model arrives.</summary>
    public static void ChangeEffectColor(int fxid, Color color) => EffectMgr.Instance.ChangeEffectColor(fxid, color);

    /// <summary>The Euler angles of the effect's model, now or when it arrives.</summary>
    public static void ChangeEffectRotate(int fxid, Vector3 rotate) => EffectMgr.Instance.ChangeEffectRotate(fxid, rotate);

    /// <summary>Moves and sizes the loaded model of a live effect.</summary>
    public static void ChangeEffectTrans(int id, Vector3 pos, Vector3 scale) =>
        EffectMgr.Instance.ChangeEffectTrans(id, pos, scale);

    /// <summary>The number of effects shown now that count themselves.</summary>
    public static int GetShowEffectCount()
    {
        EffectMgr.Initilize();
        return EffectMgr.GetShowEffectCount();
    }

    /// <summary>A blank request from the manager's reuse pool.</summary>
    public static EffectData GetEffectData() => EffectMgr.Instance.GetCacheEffectData();

    /// <summary>
    /// Takes a pooled effect object by its model configuration key. The handler gets (path, ok, object); for an unknown key at
    /// once (key in lower case, false, nil).
    /// </summary>
    public static void LoadEffect(
        string id, Action<string, bool, object?>? handler, bool isBuildIn, int ptype, int userInterval, int initCount)
    {
        id = id.ToLowerInvariant();
        if (ConfMgr.Get<ModelConfig>(id) is not { } model)
        {
            handler?.Invoke(id, false, null);
            return;
        }

        InstanceHandler? answer = handler is null ? null : (path, ok, instance) => handler(path, ok, instance);
        PoolMgr.Create(model.ResPath, answer, isBuildIn, (PoolType)ptype, PoolUseType.None, userInterval, initCount);
    }

    /// <summary>Gives a pooled effect object back.</summary>
    public static void ReleaseEffect(object? obj) => PoolMgr.Destroy(obj as SceneObject);

    private static Actor? Find(long id) => EntityMgr.Roles.GetRole(id);
}
