using WyBundle;

namespace Wy.Entities;

/// <summary>The registry of dynamic entities, and the queue that spreads their creation over frames.</summary>
public static class EntityMgr
{
    private const int createCountByFrame = 1;
    private const string RoleTemplate = "prefab/roleTemp";

    private static readonly Queue<Request> _Waitings = [];
    private static readonly Dictionary<long, Request> _pending = [];
    private static bool _running;

    static EntityMgr() => RunRegistry.Owns(Reset);

    public static RolesPool Roles { get; private set; } = new();

    /// <summary>Starts working the queue off.</summary>
    public static void initilize()
    {
        if (_running)
            return;

        _running = true;
        AssetThread.DoTaskAnsyc(CreateAtFrameEnds());
    }

    /// <summary>Queues the creation of a registered record's entity. A second request for a waiting id is ignored.</summary>
    public static void addRoleFactory(RoleData data, Action<long>? created)
    {
        var request = new Request(data.ID, created);
        if (_pending.TryAdd(data.ID, request))
            _Waitings.Enqueue(request);
    }

    /// <summary>Cancels a creation that is still waiting.</summary>
    public static void removeRoleFactory(long id) => _pending.Remove(id);

    /// <summary>Creates a registered record's entity at once, unless it has one.</summary>
    public static void create(RoleData data, Action<long>? created)
    {
        if (Roles.GetRole(data.ID) is not null)
            return;

        // A model that is in its pool answers at once, and the callback may ask for the player.
        if (data.Type == RoleType.MainPlayer)
            Roles.PlayerID = data.ID;
        else if (data.Type == RoleType.KrumPlayer)
            Roles.Player2DID = data.ID;

        data.ResolveModel();
        onCreate(EntityKinds.DynamicClassOf(data.Type), data, created);
    }

    private static void onCreate(Type kind, RoleData data, Action<long>? created)
    {
        if (Roles.GetData(data.ID) is null)
            return;

        var template = BuiltIn.Load<Template>(RoleTemplate)
            ?? throw new InvalidOperationException($"The built-in template \"{RoleTemplate}\" is missing.");
        Roles.Build(kind, template.Copy(), data.ID, created);
    }

    private static IEnumerator<Wait> CreateAtFrameEnds()
    {
        while (_running)
        {
            yield return Wait.EndOfFrame;
            for (int i = 0; i < createCountByFrame && _Waitings.TryDequeue(out var request); i++)
                Serve(request);
        }
    }

    private static void Serve(Request request)
    {
        // A cancelled request stays queued, and its id may be waiting again under a later one.
        if (_pending.GetValueOrDefault(request.Id) != request)
            return;

        _pending.Remove(request.Id);
        try
        {
            if (Roles.GetData(request.Id) is { } data)
                create(data, request.Created);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }

    private static void Reset()
    {
        _running = false;
        _Waitings.Clear();
        _pending.Clear();
        Roles = new RolesPool();
    }

    /// <summary>It keeps the id and not the record, which may be recycled and reused while the request waits.</summary>
    private sealed class Request(long id, Action<long>? created)
    {
        public long Id => id;

        public Action<long>? Created => created;
    }
}
