using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>Holds records and entities by id, and owns them until they are removed.</summary>
public class RolesBasePool
{
    private protected readonly OrderedDictionary<long, RoleData> _roleDatas = [];
    private readonly OrderedDictionary<long, Actor> _roles = [];

    // Removed entities of the reusable kinds, hidden where they stood, by kind; those that went with their scene are skipped.
    private readonly Dictionary<Type, Stack<Actor>> _spares = [];
    private const int MostSparesOfAKind = 32;

    /// <summary>The table itself. An entity whose scene was unloaded stays in it, destroyed, until its id is removed.</summary>
    public OrderedDictionary<long, Actor> AllRoles => _roles;

    public bool HasRole(long id) => _roleDatas.ContainsKey(id) || _roles.ContainsKey(id);

    /// <summary>The first record of an id stays.</summary>
    public virtual void AddData(long id, RoleData data) => _roleDatas.TryAdd(id, data);

    public virtual void AddRoleObject(long id, Actor role) => _roles[id] = role;

    public virtual RoleData? GetData(long id) => _roleDatas.TryGetValue(id, out var data) ? data : null;

    public Actor? GetRole(long id) => _roles.TryGetValue(id, out var role) && !role.IsDestroyed ? role : null;

    /// <summary>An entity of another class is logged as an error, and counts as missing.</summary>
    public T? GetRole<T>(long id) where T : Actor
    {
        var role = GetRole(id);
        if (role is not (null or T))
            EngineLog.Error($"Unable to cast object of type '{role.GetType().Name}' to type '{typeof(T).Name}'.id:{id}");
        return role as T;
    }

    /// <summary>Disposes the entity, whose report still needs its record, and then recycles the record.</summary>
    public virtual void RemoveData(long id)
    {
        var data = GetData(id);
        try
        {
            if (_roles.Remove(id, out var role))
                Retire(role);
        }
        finally
        {
            // The report may have had the scripts remove the id themselves, and even create it anew.
            if (data is not null && data == GetData(id) && _roleDatas.Remove(id))
                OnRecordRemoved(id, data);
        }
    }

    /// <summary>Removes every id that has an entity, and empties the record caches.</summary>
    public void RemoveAll()
    {
        foreach (long id in _roles.Keys.ToArray())
            RemoveData(id);
        foreach (var spare in _spares.Values.SelectMany(spares => spares))
        {
            if (spare.IsAlive())
                spare.SceneObject.DestroyNow();
        }

        _spares.Clear();
        DataCachePoolMgr.Release();
    }

    /// <summary>A removed entity of the kind, waiting to be set up again, or null.</summary>
    internal Actor? TakeSpare(Type kind)
    {
        if (!_spares.TryGetValue(kind, out var spares))
            return null;

        while (spares.TryPop(out var spare))
        {
            if (spare.IsAlive())
                return spare;
        }

        return null;
    }

    /// <summary>Sets a spare up again as the entity of an id.</summary>
    internal Actor? Build(Actor spare, long id, Action<long>? created)
    {
        spare.Revive();
        return Build(spare, spare.SceneObject, id, created);
    }

    /// <summary>Makes an object an entity of this registry and starts its set-up.</summary>
    /// <returns>Null for a kind that looks for its record in the other registry. Its id is then removed.</returns>
    internal Actor? Build(Type kind, SceneObject owner, long id, Action<long>? created) =>
        Build((Actor)owner.AddComponent(kind), owner, id, created);

    private Actor? Build(Actor role, SceneObject owner, long id, Action<long>? created)
    {
        owner.Name = $"{id}";
        owner.Transform.Position = MathHelper.Invalid3;
        if (!role.FindsRecord(id))
        {
            EngineLog.Error($"Entity {id} of kind {GetData(id)?.etype} was sent to the wrong one of create and createStatic.");
            owner.DestroyNow();
            RemoveData(id);
            return null;
        }

        AddRoleObject(id, role);
        role.SetData(id, created);
        return role;
    }

    // A reusable entity that has been set up waits for the next of its kind, unless the scripts still hold it or its object,
    // which must then read as destroyed, or enough wait already.
    private void Retire(Actor role)
    {
        if (!role.IsReusable || !role.Initilized || role.IsDispose || role.IsDestroyed || LuaMgr.ScriptsHold(role)
            || LuaMgr.ScriptsHold(role.SceneObject) || LuaMgr.ScriptsHold(role.Transform))
        {
            role.Dispose();
            return;
        }

        var kind = role.GetType();
        var spares = _spares.TryGetValue(kind, out var found) ? found : _spares[kind] = new Stack<Actor>();
        if (spares.Count >= MostSparesOfAKind)
        {
            role.Dispose();
            return;
        }

        role.Retire();
        if (!role.IsDestroyed)
            spares.Push(role);
    }

    private protected virtual void OnRecordRemoved(long id, RoleData data) => DataCachePoolMgr.RecycleRoleData(data);
}
