using Wy.Entities;

namespace Wy.Movement;

/// <summary>Applies the server's moves to roles: a small deviation is walked, and a large one is jumped.</summary>
public static class MoveHelper
{
    private const float MonsterTolerance = 10;
    private const float NearestWalk = 0.1f;
    private const float FarthestWalk = 50;

    /// <summary>A role's first move. One that follows the terrain ignores a target without ground.</summary>
    public static void InitMove(long id, Vector3 target)
    {
        if (!MathHelper.IsInvalid(target) && FreeRole(id) is { } role)
            DoMove(id, role.Position, role.ignoreTerrain ? target : GameUtil.GetGround(target));
    }

    /// <param name="cur">Where the server believes the role to be.</param>
    public static void DoMove(long id, Vector3 cur, Vector3 target)
    {
        if (MathHelper.IsInvalid(target) || FreeRole(id) is not { } role)
            return;

        target.Y = role.Position.Y;
        if (role is Monster && (cur - role.Position).Flat.Length() > MonsterTolerance)
            role.Kick(target);
        else
            role.NavigateTo(target, useHighWay: true);
    }

    /// <param name="cur">Where the server has stopped the role.</param>
    public static void StopMove(long id, Vector3 cur)
    {
        if (FreeRole(id) is not { } role || (id == EntityMgr.Roles.PlayerID && MathHelper.IsInvalid(GameUtil.GetGround(cur))))
            return;

        if (Vector3.Distance(role.Position, cur) is < NearestWalk or > FarthestWalk)
            Kick(role, cur);
        else
            role.NavigateTo(cur, useHighWay: role is not Monster);
    }

    /// <summary>Makes a role stand at a point at once.</summary>
    public static void Kick(Role role, Vector3 position)
    {
        role.TheMove.StopMove();
        role.TransIdleFSM();
        role.Kick(position);
    }

    private static Role? FreeRole(long id) => EntityMgr.Roles.GetRole<Role>(id) is { HasMoveLockState: false } role ? role : null;
}
