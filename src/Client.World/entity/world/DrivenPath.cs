using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>
/// What the vehicles that the client drives share: a path followed leg by leg, reported to the server, and told to the scripts at
/// its end. A vehicle keeps one and hands it its path and its arrivals.
/// </summary>
/// <param name="cache">The vehicle's queue of the points still ahead.</param>
/// <param name="roleReached">What the vehicle's role does at the end of its path.</param>
internal sealed class DrivenPath(Role vehicle, Queue<Vector3> cache, Action<bool> roleReached)
{
    /// <summary>The point that the vehicle drives to, and those after it.</summary>
    public List<Vector3> Road { get; } = [];

    public void Begin(Queue<Vector3> path)
    {
        cache.Clear();
        foreach (var point in path)
            cache.Enqueue(point);
        if (!cache.TryDequeue(out var first))
        {
            Reached(true);
            return;
        }

        Leg(first);
    }

    /// <summary>A leg's end: the next leg, or the end of the path in the order the server and the scripts expect.</summary>
    public void Reached(bool success)
    {
        if (cache.TryDequeue(out var next))
        {
            Leg(next);
            return;
        }

        Road.Clear();
        SyncHelper.StopCache(vehicle.ID);
        SyncHelper.SendSyncPosition(vehicle.ID, vehicle.Position);
        WyLuaCallMgr.call(LuaCallCmd.NavigateReached);
        roleReached(success);
        if (vehicle.Data is { } data)
            WyLuaCallMgr.callLongBool(LuaCallCmd.onMoveReached, data.ID, success);
    }

    private void Leg(Vector3 point)
    {
        vehicle.TransFSM(StateFlags.Run, new FSMArgs(point, vehicle.Data?.MoveSpeed ?? 0f, false));
        Road.Clear();
        Road.Add(point);
        Road.AddRange(cache);
    }
}
