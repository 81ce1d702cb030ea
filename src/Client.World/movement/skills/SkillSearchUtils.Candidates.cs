using System.Diagnostics.CodeAnalysis;
using Wy.Entities;

namespace Wy.Movement;

// Candidates within reach, and the filters that keep those inside a shape.
public static partial class SkillSearchUtils
{
    // The searches of a busy fight come many to a frame: these hold the candidates of one while it runs.
    private static readonly List<(DynamicEntity Entity, float Distance)> _byDistance = [];
    private static readonly List<DynamicEntity> _candidates = [];

    /// <summary>
    /// The targetable entities whose edge lies nearer than <paramref name="length"/> to the caster's edge: the requested target
    /// first, then by increasing distance. A new list.
    /// </summary>
    public static List<DynamicEntity> GetMoveEntity(long targetId, DynamicEntity caster, float length) =>
        FillMoveEntity(targetId, caster, length, []);

    private static List<DynamicEntity> FillMoveEntity(long targetId, DynamicEntity caster, float length, List<DynamicEntity> into)
    {
        into.Clear();
        var origin = caster.AttackMoveTarget;
        DynamicEntity? target = null;
        var others = _byDistance;
        others.Clear();
        foreach (var actor in EntityMgr.Roles.AllRoles.Values)
        {
            if (!IsTargetable(actor, out var entity))
                continue;

            float distance = CalculateDistance(origin, caster, entity, false);
            if (!(length > distance))
                continue;
            if (entity.ID == targetId)
                target = entity;
            else
                others.Add((entity, distance));
        }

        others.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        if (target is not null)
            into.Add(target);
        foreach (var (entity, _) in others)
            into.Add(entity);
        others.Clear();
        return into;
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

    /// <summary>Keeps the entries within reach and inside the sector; acts for sector searches only. Filters the list in place.</summary>
    public static void FiltertEntityBySector(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length, float forwarDis)
    {
        if (searchType == SkillSearchType.Sector)
            Keep(caster, forward, entities, searchType, angle, length, forwarDis);
    }

    /// <summary>Keeps the entries within reach and inside the opening; acts for circle searches only. Filters the list in place.</summary>
    public static void FiltertEntityByCircle(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length, float forwarDis)
    {
        if (searchType == SkillSearchType.Circle)
            Keep(caster, forward, entities, searchType, angle, length, forwarDis);
    }

    /// <summary>
    /// Keeps the entries within reach whose centre lies in the rectangle <paramref name="length"/> long and
    /// <paramref name="angle"/> wide; acts for rectangle searches only. Filters the list in place.
    /// </summary>
    public static void FiltertEntityByRectangle(DynamicEntity caster, Vector3 forward, ref List<DynamicEntity> entities,
        int searchType, float angle, float length)
    {
        if (searchType == SkillSearchType.Rectangle)
            Keep(caster, forward, entities, searchType, angle, length, 0);
    }

    // Compacts the list to the entries inside the shape, keeping their order.
    private static void Keep(DynamicEntity caster, Vector3 forward, List<DynamicEntity> entities, int searchType, float angle,
        float length, float forwarDis)
    {
        var origin = caster.AttackMoveTarget;
        bool isRectangle = searchType == SkillSearchType.Rectangle;
        float reach = isRectangle ? MathF.Max(length, angle) : length + forwarDis;
        int kept = 0;
        for (int i = 0; i < entities.Count; i++)
        {
            var entry = entities[i];
            if (CalculateDistance(origin, caster, entry, false) < reach
                && (isRectangle
                    ? CanFilterByRectangle(caster, entry, forward, length, angle)
                    : CanFilterBySector(caster, forward, entry, angle, forwarDis)))
                entities[kept++] = entry;
        }

        entities.RemoveRange(kept, entities.Count - kept);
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
            if (IsTargetable(actor, out var entity))
                yield return entity;
        }
    }

    private static bool IsTargetable(Actor actor, [NotNullWhen(true)] out DynamicEntity? entity)
    {
        entity = actor as DynamicEntity;
        return entity is { IsDestroyed: false, Initilized: true } && CanSearch(null, entity);
    }
}
