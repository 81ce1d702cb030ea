using Wy.Entities;

namespace Wy.Movement;

// Candidates within reach, and the filters that keep those inside a shape.
public static partial class SkillSearchUtils
{
    /// <summary>
    /// The targetable entities whose edge lies nearer than <paramref name="length"/> to the caster's edge: the requested target
    /// first, then by increasing distance. A new list.
    /// </summary>
    public static List<DynamicEntity> GetMoveEntity(long targetId, DynamicEntity caster, float length)
    {
        var origin = caster.AttackMoveTarget;
        DynamicEntity? target = null;
        var others = new List<(DynamicEntity Entity, float Distance)>();
        foreach (var entity in Targetable())
        {
            float distance = CalculateDistance(origin, caster, entity, false);
            if (!(length > distance))
                continue;
            if (entity.ID == targetId)
                target = entity;
            else
                others.Add((entity, distance));
        }

        others.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return WithTargetFirst(target, others.Select(pair => pair.Entity));
    }

    /// <summary>
    /// The targetable entities whose edge lies nearer than <paramref name="length"/> to a point: the requested target first, then
    /// in the registry's order. A new list.
    /// </summary>
    public static List<DynamicEntity> GetMoveEntity2(long targetId, DynamicEntity caster, float length, Vector3 orgPos)
    {
        DynamicEntity? target = null;
        var others = new List<DynamicEntity>();
        foreach (var entity in Targetable())
        {
            if (!(length > CalculateDistanceByPosAngle(orgPos, entity, false)))
                continue;
            if (entity.ID == targetId)
                target = entity;
            else
                others.Add(entity);
        }

        return WithTargetFirst(target, others);
    }

    /// <summary>Keeps the entries within reach and inside the sector; acts for sector searches only.</summary>
    public static void FiltertEntityBySector(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length, float forwarDis)
    {
        if (searchType == SkillSearchType.Sector)
            entities = Keep(caster, entities, length + forwarDis, entry => CanFilterBySector(caster, forward, entry, angle, forwarDis));
    }

    /// <summary>Keeps the entries within reach and inside the opening; acts for circle searches only.</summary>
    public static void FiltertEntityByCircle(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length, float forwarDis)
    {
        if (searchType == SkillSearchType.Circle)
            entities = Keep(caster, entities, length + forwarDis, entry => CanFilterBySector(caster, forward, entry, angle, forwarDis));
    }

    /// <summary>
    /// Keeps the entries within reach whose centre lies in the rectangle <paramref name="length"/> long and
    /// <paramref name="angle"/> wide; acts for rectangle searches only.
    /// </summary>
    public static void FiltertEntityByRectangle(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length)
    {
        if (searchType == SkillSearchType.Rectangle)
            entities = Keep(caster, entities, MathF.Max(length, angle), entry => CanFilterByRectangle(caster, entry, forward, length, angle));
    }

    private static List<DynamicEntity> Keep(DynamicEntity caster, List<DynamicEntity> entities, float reach,
        Func<DynamicEntity, bool> inside)
    {
        var origin = caster.AttackMoveTarget;
        var kept = new List<DynamicEntity>(entities.Count);
        foreach (var entry in entities)
        {
            if (CalculateDistance(origin, caster, entry, false) < reach && inside(entry))
                kept.Add(entry);
        }

        return kept;
    }

    private static List<DynamicEntity> WithTargetFirst(DynamicEntity? target, IEnumerable<DynamicEntity> others)
    {
        var result = new List<DynamicEntity>();
        if (target is not null)
            result.Add(target);
        result.AddRange(others);
        return result;
    }

    /// <summary>The registered dynamic entities that are set up and may be targets, in the registry's order.</summary>
    private static IEnumerable<DynamicEntity> Targetable()
    {
        foreach (var actor in EntityMgr.Roles.AllRoles.Values)
        {
            if (actor is DynamicEntity { IsDestroyed: false, Initilized: true } entity && CanSearch(null, entity))
                yield return entity;
        }
    }
}
