using Wy.Entities;

namespace Wy.Movement;

// The searches that the scripts ask for, by id.
public static partial class SkillSearchUtils
{
    /// <summary>
    /// The ids of the entities that a shape round the caster hits: the requested target first when it is hit, then by increasing
    /// distance. The same list answers every call, refilled each time.
    /// </summary>
    public static List<long> GetHitEntity(long casterId, long targetId, int searchType, float angle, float length, float forwarDis)
    {
        _entitisHitId.Clear();
        if (Dynamic(casterId) is not { } caster)
            return _entitisHitId;

        var target = Dynamic(targetId);
        if (searchType == SkillSearchType.LockTarget)
        {
            if (target is not null && target.isAbleToEnemy()
                && length > CalculateDistance(caster.AttackMoveTarget, caster, target, false))
                _entitisHitId.Add(target.ID);
            return _entitisHitId;
        }

        float reach = searchType == SkillSearchType.Rectangle ? MathF.Max(length, angle) : length + forwarDis;
        var candidates = FillMoveEntity(targetId, caster, reach, _candidates);
        if (target is null && candidates.Count > 0)
            targetId = candidates[0].ID;

        var forward = SearchDirection(caster, targetId, length);
        FiltertEntityBySector(caster, forward, ref candidates, searchType, angle, length, forwarDis);
        FiltertEntityByCircle(caster, forward, ref candidates, searchType, angle, length, forwarDis);
        FiltertEntityByRectangle(caster, forward, ref candidates, searchType, angle, length);
        foreach (var entity in candidates)
            _entitisHitId.Add(entity.ID);
        candidates.Clear();
        return _entitisHitId;
    }

    /// <summary>Whether the target lies in a shape round the caster, measured between the edges of the two.</summary>
    public static bool IsAttackRange(long casterId, long targetId, int searchType, float angle, float length, float forwarDis)
    {
        if (Dynamic(casterId) is not { } caster || Dynamic(targetId) is not { } target || !target.isAbleToEnemy())
            return false;

        float distance = CalculateDistance(caster.AttackMoveTarget, caster, target, false);
        var forward = SearchDirection(caster, targetId, length);
        return searchType switch
        {
            SkillSearchType.Sector => distance < length + forwarDis && CanFilterBySector(caster, forward, target, angle, forwarDis),
            SkillSearchType.Circle => distance < length + forwarDis && CanFilterBySector(caster, forward, target, 360, forwarDis),
            SkillSearchType.Rectangle => distance < MathF.Max(length, angle) && CanFilterByRectangle(caster, target, forward, length, angle),
            SkillSearchType.LockTarget => distance < length,
            _ => false,
        };
    }

    /// <summary>
    /// Whether the target lies in a shape round the caster that faces the yaw <paramref name="casterAngle"/>, measured between
    /// centres. A locked target and an unknown shape always can.
    /// </summary>
    public static bool CanBeAttacked(long casterId, long targetId, int searchType, float angle, float length, float casterAngle)
    {
        if (Dynamic(casterId) is not { } caster || Dynamic(targetId) is not { } target)
            return false;

        return searchType switch
        {
            SkillSearchType.Sector => CalculateDistance(caster.AttackMoveTarget, caster, target, true) <= length
                && !CanFilterBySector2(caster, target, angle, casterAngle),
            SkillSearchType.Rectangle => !CanFilterByRectangle2(target, caster.Position, casterAngle, length, angle),
            SkillSearchType.Circle => CalculateDistance(caster.AttackMoveTarget, caster, target, true) <= length,
            _ => true,
        };
    }

    /// <summary>
    /// Whether the target lies in a shape placed at a point and facing the yaw <paramref name="casterAngle"/>. The rectangle
    /// still starts at the caster.
    /// </summary>
    public static bool CanBeAttackedByPosAngle(long casterId, long targetId, int searchType, Vector3 orgPos, float angle,
        float length, float casterAngle)
    {
        if (Dynamic(casterId) is not { } caster || Dynamic(targetId) is not { } target)
            return false;

        return searchType switch
        {
            // Limited like the candidates of a search at the point, so that a direct call agrees with the search.
            SkillSearchType.Sector => CalculateDistanceByPosAngle(orgPos, target, false) <= length
                && !CanFilterBySector2(orgPos, target, angle, casterAngle),
            SkillSearchType.Rectangle => !CanFilterByRectangle2(target, caster.Position, casterAngle, length, angle),
            SkillSearchType.Circle => CalculateDistanceByPosAngle(orgPos, target, false) <= length,
            _ => true,
        };
    }

    /// <summary>
    /// The ids of the entities that a shape placed at a point hits: the requested target first, then in the registry's order.
    /// A new list on each call. An opening or width that is not above 0 takes the caster model's yaw.
    /// </summary>
    public static List<long> GetHitEntityByPosAngle(long casterId, long targetId, int searchType, Vector3 orgPos, float angle,
        float length, float casterAngle)
    {
        var hits = new List<long>();
        if (Dynamic(casterId) is not { } caster)
            return hits;
        if (angle <= 0)
            angle = caster.RotationAngles.Y;

        if (searchType == SkillSearchType.LockTarget)
        {
            if (Dynamic(targetId) is { } target && target.isAbleToEnemy()
                && length > CalculateDistance(caster.AttackMoveTarget, caster, target, false))
                hits.Add(target.ID);
            return hits;
        }

        foreach (var entity in GetMoveEntity2(targetId, caster, length, orgPos))
        {
            if (CanBeAttackedByPosAngle(casterId, entity.ID, searchType, orgPos, angle, length, casterAngle))
                hits.Add(entity.ID);
        }

        return hits;
    }

    /// <summary>
    /// The ids of the targetable entities nearer than <paramref name="range"/> to a point, seen from above, the main player
    /// excepted; none unless <paramref name="hasCanSearch"/>. The same list answers every call, refilled each time.
    /// </summary>
    /// <param name="leaveTargetSort">Orders the ids by their distance from the main player.</param>
    public static List<long> GetEntitysByPoint(Vector3 position, float range, bool hasCanSearch, bool leaveTargetSort)
    {
        _entitisPointId.Clear();
        if (!hasCanSearch)
            return _entitisPointId;

        // Without a main player nobody is left out, and there is nobody to sort round.
        var player = EntityMgr.Roles.GetRole(EntityMgr.Roles.PlayerID);
        foreach (var entity in Targetable())
        {
            if (entity != player && range > GetDistanceByXZ(position, entity.Position))
                _entitisPointId.Add(entity.ID);
        }

        if (leaveTargetSort && player is not null)
        {
            var ids = _entitisPointId;
            LeaveTargetSort(player.Position, ref ids);
        }

        return _entitisPointId;
    }

    // A target on the caster itself gives no direction, and a narrow shape would then hit all round.
    private static Vector3 SearchDirection(DynamicEntity caster, long targetId, float length) =>
        SkillUtils.GetSearchDir(caster, targetId, length).Normalized is var dir && dir != Vector3.Zero ? dir : caster.Forward;

    private static DynamicEntity? Dynamic(long id) => EntityMgr.Roles.GetRole(id) as DynamicEntity;
}
