namespace Wy.Entities;

/// <summary>
/// Throttles the position reports that moving entities ask the scripts to send: one move request when a move starts, then the
/// position every 300 ms while it changes, and a stop at the end. Each report is a call into the scripts.
/// </summary>
public static class SyncHelper
{
    private static readonly RunLocal<Dictionary<long, SyncPoint>> RunPoints = new(() => []);

    public static Dictionary<long, SyncPoint> CachedLastPoints => RunPoints.Value;

    /// <summary>
    /// Starts or continues a synced move. <paramref name="cur"/> is not used: the position comes from the registry.
    /// </summary>
    public static void SyncPosition(long roleId, Vector3 cur, Vector3 target)
    {
        if (!CachedLastPoints.TryGetValue(roleId, out SyncPoint? point))
            CachedLastPoints.Add(roleId, point = new SyncPoint(roleId));

        point.theLastPoint = target;
        point.BeginSync();
    }

    /// <summary>
    /// Ends the cool-down and stops the reports, then reports the stop, unless the position is the invalid one.
    /// </summary>
    public static void SyncStop(long roleId, Vector3 cur) => SyncStop(roleId, cur, needClear: true);

    /// <summary>Without <paramref name="needClear"/> only the last target goes back to the last move request's.</summary>
    public static void SyncStop(long roleId, Vector3 cur, bool needClear)
    {
        if (CachedLastPoints.TryGetValue(roleId, out SyncPoint? point))
        {
            if (needClear)
                point.Clear();
            else
                point.resetTheLastPoint();
        }

        // A new entity's first idle stands at the invalid position, which is no place to stop at.
        if (!MathHelper.IsInvalid(cur))
            WyLuaCallMgr.callThreeFloat(LuaCallCmd.ReqStopMsg, roleId, cur.X, cur.Y, cur.Z);
    }

    /// <summary>Reports a position, unless it is the invalid one.</summary>
    public static void SendSyncPosition(long roleId, Vector3 cur)
    {
        if (!MathHelper.IsInvalid(cur))
            WyLuaCallMgr.callThreeFloat(LuaCallCmd.ReqSnycMsg, roleId, cur.X, cur.Y, cur.Z);
    }

    /// <summary>Reports a move at once, past the cool-down and the record.</summary>
    public static void SendMove(long roleId, Vector3 cur, Vector3 target) =>
        WyLuaCallMgr.callSixFloat(LuaCallCmd.ReqMoveMsg, roleId, cur.X, cur.Y, cur.Z, target.X, target.Y, target.Z);

    /// <summary>Lets the next <see cref="SyncPosition"/> send a move request again; the reports go on.</summary>
    public static void ResetCoolDown(long roleId) => CachedLastPoints.GetValueOrDefault(roleId)?.ResetCoolDown();

    /// <summary>Ends the cool-down and the reports; the record stays.</summary>
    public static void StopCache(long roleId) => CachedLastPoints.GetValueOrDefault(roleId)?.Clear();

    /// <summary>As <see cref="StopCache"/>, and forgets the record: the entity is gone.</summary>
    public static void RemoveCache(long roleId)
    {
        StopCache(roleId);
        CachedLastPoints.Remove(roleId);
    }
}
