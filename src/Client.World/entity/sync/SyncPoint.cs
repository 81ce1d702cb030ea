namespace Wy.Entities;

/// <summary>The sync record of one entity: its targets, its last report and its report timer.</summary>
public sealed class SyncPoint(long id)
{
    public readonly long id = id;

    /// <summary>The latest target given by the entity.</summary>
    public Vector3 theLastPoint;

    /// <summary>The target of the last move request sent.</summary>
    public Vector3 theSyncPoint;

    /// <summary>The position of the last report, or the target at the last move request.</summary>
    public Vector3 theSyncCurPoint;

    /// <summary>The report period in milliseconds.</summary>
    public int updateRate = 300;

    /// <summary>A move request went out, and no other may until the cool-down ends.</summary>
    public bool coolDowning;

    private int _timerId;

    /// <summary>Sends a move request and starts the reports, unless a request is cooling down.</summary>
    public void BeginSync()
    {
        if (coolDowning)
            return;

        coolDowning = true;
        theSyncCurPoint = theSyncPoint = theLastPoint;
        Vector3 position = EntityMgr.Roles.GetRole(id)?.Position ?? Vector3.Zero;
        SyncHelper.SendMove(id, position, theLastPoint);
        if (_timerId == 0)
            _timerId = TimerMgr.SetEveryMillSecond(handler, updateRate);
    }

    /// <summary>The report tick: the position when it has changed; the end of the reports when the entity is gone.</summary>
    public void handler(int timerId, int time)
    {
        if (EntityMgr.Roles.GetRole(id) is not { } entity)
        {
            Clear();
            return;
        }

        Vector3 position = entity.Position;
        if (position == theSyncCurPoint)
            return;

        theSyncCurPoint = position;
        SyncHelper.SendSyncPosition(id, position);
    }

    public void resetTheLastPoint() => theLastPoint = theSyncPoint;

    /// <summary>Ends the cool-down and stops the timer.</summary>
    public void Clear()
    {
        coolDowning = false;
        TimerMgr.Remove(_timerId);
        _timerId = 0;
    }

    public void ResetCoolDown() => coolDowning = false;
}
