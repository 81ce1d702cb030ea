using Wy.Behaviour;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.Movement;

namespace Wy.ScriptApi;

// Moves: on the server's word, along a found path, or straight through the mover.
public static partial class EntityExtend
{
    private const float LeastMove = 0.1f;
    private const float PositionTolerance = 1;
    private const float CatchUpFactor = 10;

    /// <summary>A move by the server. A monster that is more than 10 from <paramref name="cur"/> jumps to the target.</summary>
    /// <param name="cur">Where the server believes the role to be.</param>
    /// <param name="preArriveTargetServerTime">Not used.</param>
    public static void DoMove(long id, Vector3 cur, Vector3 target, long preArriveTargetServerTime = 0) =>
        MoveHelper.DoMove(id, cur, target);

    /// <summary>The move that a role was making when it came into view.</summary>
    public static void InitMove(long id, Vector3 target) => MoveHelper.InitMove(id, target);

    /// <summary>A stop by the server. The role walks there, unless it is very near or more than 50 away.</summary>
    public static void StopMove(long id, Vector3 cur) => MoveHelper.StopMove(id, cur);

    /// <summary>Sends another player or a monster to the server's position, when it is more than 1 away from that.</summary>
    public static void VerifyPos(long id, Vector3 pos)
    {
        if (Find<Role>(id) is { Data.type: (int)RoleType.Player or (int)RoleType.Monster } role
            && Vector3.Distance(role.Position, pos) > PositionTolerance)
            MoveHelper.DoMove(id, role.Position, pos);
    }

    /// <summary>Has a monster that has drifted sideways hurry to the server's position, and then go on to its goal.</summary>
    public static void UpdatePos(long id, Vector3 pos)
    {
        if (Find(id) is not Monster { Data: { } data } monster)
            return;

        var offset = pos - monster.Position;
        if (Vector3.Dot(offset, monster.Forward) is not (> 0 and <= 1) || offset.Length() <= PositionTolerance)
            return;

        monster.LastMoveTarget = monster.TheMove.Goal;
        monster.TransFSM(StateFlags.Run, new FSMArgs(pos, data.MoveSpeed * CatchUpFactor, true));
    }

    /// <summary>Puts an entity on the ground at a point.</summary>
    public static void Kick(long id, Vector3 pos) => Find(id)?.Kick(pos);

    /// <summary>Puts an entity that is off the walkable ground at a point, or at the default one if that is off it too.</summary>
    public static void verifyKickInit(long id, Vector3 pos, Vector3 defaultPos)
    {
        if (Find(id) is { } entity && IsInvaildPosition(entity.Position))
            entity.Kick(IsInvaildPosition(pos) ? defaultPos : pos);
    }

    /// <summary>Runs to a point along a found path, by the map's waypoints when it has any.</summary>
    public static void NavigateTo(long id, Vector3 pos) => Find(id)?.NavigateTo(pos, useHighWay: true);

    /// <summary>The same as <see cref="NavigateTo"/>.</summary>
    public static void NavigateToByClick(long id, Vector3 pos) => NavigateTo(id, pos);

    /// <summary>Runs to a point along a found path. Despite its name, it never uses the waypoints.</summary>
    public static void NavigateToUseHighWay(long id, float x, float y, float z) =>
        Find(id)?.NavigateTo(new Vector3(x, y, z), useHighWay: false);

    /// <summary>Has the main player run to a point, and turns the camera at the end.</summary>
    /// <param name="angle">The camera's yaw. 0 looks from here at the point; below 0 leaves the camera alone.</param>
    public static void NavigateToByTrgger(long id, Vector3 pos, float angle) =>
        (Find(id) as MainPlayer)?.NavigateToByTrigger(pos, angle);

    /// <summary>Slides a role straight to a point, in whatever state it is.</summary>
    /// <param name="moveStep">Not used.</param>
    public static void MoveWithOutAni(long id, Vector3 pos, float moveSpeed, float moveStep = 0)
    {
        if (Find<Role>(id) is not { } role || !(moveSpeed > 0) || Vector3.Distance(role.Position, pos) < LeastMove)
            return;

        ReportPosition(role, pos);
        role.TheMove.MoveTo(pos, moveSpeed, lookAt: true, lerpTrun: false);
    }

    /// <summary>Moves a role straight to a point.</summary>
    /// <param name="isFly">It faces the way that it goes.</param>
    public static void SetFlyTo(long roleId, Vector3 targetPos, float speed, bool isFly) =>
        Find<EntityRole>(roleId)?.TheMove.MoveTo(targetPos, speed, lookAt: isFly, lerpTrun: false);

    /// <summary>Moves a role straight to a point, with a hop.</summary>
    /// <param name="addTime">The height of the hop.</param>
    /// <param name="isDir">It faces the way that it goes.</param>
    public static void SetMoveTo(long roleId, Vector3 targetPos, float speed, float addTime, bool isDir) =>
        Find<EntityRole>(roleId)?.TheMove.JumpTo(targetPos, height: addTime, speed, lookTo: isDir, timerScale: 1);

    /// <summary>Dashes to a point, and says whether the dash has begun. The call OnDodgeState tells of its end.</summary>
    public static bool DodgeTo(long id, Vector3 pos, float dodgeSpeed)
    {
        if (Find<Role>(id) is not { } role)
            return false;

        ReportPosition(role, pos);
        return role.TheMove.DodgeTo(pos, dodgeSpeed);
    }

    /// <summary>Dashes to a point without any report. The callback gets the id at the end of this dash.</summary>
    public static bool DodgeToCallBack(long id, Vector3 pos, float dodgeSpeed, Action<long>? callBack) =>
        Find<Role>(id)?.TheMove.DodgeTo(pos, dodgeSpeed, callBack) ?? false;

    /// <summary>Ends a dash where the role is.</summary>
    public static void BreakDodgeTo(long id) => Find<Role>(id)?.TheMove.DodgeTo(Vector3.Zero, 0);

    /// <summary>Stops a role's mover, and leaves its state as it is.</summary>
    public static void StopMoveBySkill(long id) => Find<Role>(id)?.TheMove.StopMove();

    /// <summary>Makes a role stand. The stop of the main player or of a truck is reported.</summary>
    public static void BreakMove(long id)
    {
        if (Find(id) is not Role role)
            return;

        role.TransIdleFSM();
        role.TheMove.StopMove();
        if (role is MainPlayer or TruckEntity)
            SyncHelper.SyncStop(id, role.Position);
    }

    /// <summary>A locked role is stopped, and ignores the stick and the server's moves.</summary>
    public static void SetMoveLock(long id, bool isLock)
    {
        var role = Find<Role>(id);
        if (isLock)
            role?.TheMove.StopMove();
        role?.SetMoveLockState(isLock);
    }

    /// <summary>Sets a role's running speed, also for the run that it is on.</summary>
    public static void ChangeSpeed(long id, float speed)
    {
        var role = Find<Role>(id);
        role?.TheMove.SetSpeed(speed);
        role?.Data?.MoveSpeed = speed;
    }

    /// <summary>Has a role jump to a point in some seconds. The callback gets the id when it lands.</summary>
    public static void PlayJump(long roleId, float dur, Vector3 pos, Action<long>? onComplet) =>
        Find<EntityRole>(roleId)?.TransFSM(StateFlags.Jump, new FSMArgs(dur, pos, onComplet));

    /// <summary>Whether a role is in the air; true when there is none.</summary>
    public static bool IsInFly(long id) => Find<Role>(id)?.IsInFly() ?? true;

    /// <summary>Whether a straight way from the entity is free of what is on one layer.</summary>
    public static bool CanMoveTo(long roleId, Vector3 dir, float dis, int layer) =>
        Find(roleId) is { } entity && !Physics3D.Raycast(new Ray(entity.Position, dir), out _, dis, 1 << layer);

    /// <summary>The walkable point at a distance ahead of the entity, or a nearer one; zero when there is no model.</summary>
    public static Vector3 GetForwardPos(long roleId, float dis) => Find<DynamicEntity>(roleId) is { ModelObject: not null } entity
        ? GameUtil.GetSamplePoint3(entity.Position, entity.Forward, dis)
        : Vector3.Zero;

    /// <summary>Where <see cref="Kick"/> would put an entity.</summary>
    public static Vector3 GetGroundPos(Vector3 target) => MathHelper.IsInvalid(target) ? target : Entity.StandingPoint(target);
}
