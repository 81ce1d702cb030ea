using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>What the vehicles that the client drives share: a path followed leg by leg, reported to the server, and told to the scripts at its end.</summary>
internal static class DrivenPath
{
    public static void Begin(Role vehicle, Queue<Vector3> cache, Queue<Vector3> path, List<Vector3> roadPath, Action<bool> reached)
    {
        foreach (var point in path)
            cache.Enqueue(point);
        if (!cache.TryDequeue(out var first))
        {
            reached(true);
            return;
        }

        Leg(vehicle, cache, first, roadPath);
    }

    public static void Leg(Role vehicle, Queue<Vector3> cache, Vector3 point, List<Vector3> roadPath)
    {
        vehicle.TransFSM(StateFlags.Run, new FSMArgs(point, vehicle.Data?.MoveSpeed ?? 0f, false));
        roadPath.Clear();
        roadPath.Add(point);
        roadPath.AddRange(cache);
    }

    /// <summary>The end of the path, in the order the server and the scripts expect.</summary>
    public static void End(Role vehicle, List<Vector3> roadPath, bool success, Action<bool> roleReached)
    {
        roadPath.Clear();
        SyncHelper.StopCache(vehicle.ID);
        SyncHelper.SendSyncPosition(vehicle.ID, vehicle.Position);
        WyLuaCallMgr.call(LuaCallCmd.NavigateReached);
        roleReached(success);
        if (vehicle.Data is { } data)
            WyLuaCallMgr.callLongBool(LuaCallCmd.onMoveReached, data.ID, success);
    }
}
