using WyBundle;

namespace Wy.Entities;

/// <summary>The registry of dynamic entities, and the queue that spreads their creation over frames.</summary>
public static class EntityMgr
{
    private const int createCountByFrame = 1;
    private const string RoleTemplate = "prefab/roleTemp";

    private static readonly RunLocal<RolesPool> Registry =
        new(() => new RolesPool(), static roles => roles.RemoveAll(), QuitPlace.Entities);

    private static readonly RunLocal<Creations> Queue = new(() => new Creations());

    public static RolesPool Roles => Registry.Value;

    private static Queue<Request> Waitings => Queue.Value.Waitings;

    private static Dictionary<long, Request> Pending => Queue.Value.Pending;

    /// <summary>Starts working the queue off.</summary>
    public static void initilize()
    {
        if (Queue.Value.IsRunning)
            return;

        Queue.Value.IsRunning = true;
        AssetThread.DoTaskAnsyc(CreateAtFrameEnds());
    }

    /// <summary>Queues the creation of a registered record's entity. A second request for a waiting id is ignored.</summary>
    public static void addRoleFactory(RoleData data, Action<long>? created)
    {
        var request = new Request(data.ID, created);
        if (Pending.TryAdd(data.ID, request))
            Waitings.Enqueue(request);
    }

    /// <summary>Cancels a creation that is still waiting.</summary>
    public static void removeRoleFactory(long id) => Pending.Remove(id);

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

        if (Roles.TakeSpare(kind) is { } spare)
        {
            Roles.Build(spare, data.ID, created);
            return;
        }

        var template = BuiltIn.Load<Template>(RoleTemplate)
            ?? throw new InvalidOperationException($"The built-in template \"{RoleTemplate}\" is missing.");
        Roles.Build(kind, template.Copy(), data.ID, created);
    }

    private static IEnumerator<Wait> CreateAtFrameEnds()
    {
        while (Queue.Existing?.IsRunning == true)
        {
            yield return Wait.EndOfFrame;
            for (int i = 0; i < createCountByFrame && Waitings.TryDequeue(out var request); i++)
                Serve(request);
        }
    }

    private static void Serve(Request request)
    {
        // A cancelled request stays queued, and its id may be waiting again under a later one.
        if (Pending.GetValueOrDefault(request.Id) != request)
            return;

        Pending.Remove(request.Id);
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

    // The run's queue of creations, and whether its routine works it off.
    private sealed class Creations
    {
        public readonly Queue<Request> Waitings = [];
        public readonly Dictionary<long, Request> Pending = [];
        public bool IsRunning;
    }

    /// <summary>It keeps the id and not the record, which may be recycled and reused while the request waits.</summary>
    private sealed class Request(long id, Action<long>? created)
    {
        public long Id => id;

        public Action<long>? Created => created;
    }
}
