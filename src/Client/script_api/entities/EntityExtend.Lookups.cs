using Wy.Entities;
using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.ScriptApi;

// Where entities are, and whether they are seen.
public static partial class EntityExtend
{
    private const float SightAhead = 15;
    private const float SightBehind = 5;

    private static Camera? PlayerCamera => Camera.Main;

    /// <summary>The position of a dynamic or static entity; zero when there is none.</summary>
    public static Vector3 GetEntityPos(long id) => _GetEntityRole(id)?.Position ?? Vector3.Zero;

    /// <summary>Where the model faces; +z when there is none.</summary>
    public static Vector3 GetEntityForward(long id) => Find(id)?.Forward ?? Vector3.Forward;

    /// <summary>The model's local Euler angles; zero when there is none.</summary>
    public static Vector3 GetEntityRotation(long id) => Find(id)?.RotationAngles ?? Vector3.Zero;

    public static float GetEntityDistance(long id1, long id2) => Vector3.Distance(GetEntityPos(id1), GetEntityPos(id2));

    /// <summary>The distance with the heights left out.</summary>
    public static float GetEntityDistanceByXZ(long id1, long id2) => (GetEntityPos(id1) - GetEntityPos(id2)).Flat.Length();

    /// <summary>Whether the entity is nearer to a point than <paramref name="compare"/>, both on x and on z.</summary>
    public static bool GetEntityVector3Equal(long id, Vector3 pos, float compare) =>
        MathHelper.Vector3EqualXZ(GetEntityPos(id), pos, compare);

    /// <summary>Whether there is no walkable ground at a point.</summary>
    public static bool IsInvaildPosition(Vector3 pos) => MathHelper.IsInvalid(GameUtil.GetGroundMask(pos));

    /// <summary>Whether there is no walkable ground where the entity is.</summary>
    public static bool EntityPositionIsInvaild(long id) => IsInvaildPosition(GetEntityPos(id));

    /// <summary>
    /// What is at a point of the screen: the id, as a text, of the nearest entity that is not masked; else the name of the
    /// nearest object; else nil.
    /// </summary>
    public static string? GetHits(float x, float y, int distance, int mask)
    {
        if (PlayerCamera is not { } camera)
            return null;

        using var hits = new ScratchList<RayHit>();
        Physics3D.RaycastAll(camera.ScreenPointToRay(new Vector2(x, y)), hits.Items, distance, mask);
        foreach (var hit in hits)
        {
            if (long.TryParse(hit.Collider.Name, out long id) && Find(id) is { isMask: false })
                return hit.Collider.Name;
        }

        return hits.Items is [var nearest, ..] ? nearest.Collider.Name : null;
    }

    /// <summary>Whether the entity's body and billboard are both hidden; true when there is none.</summary>
    public static bool RoleIsMask(long id) => Find(id)?.isAllMask ?? true;

    /// <summary>Whether the entity is missing, masked, or too far from the main player to matter.</summary>
    public static bool ActorIsMask(long id) => ObserveActorIsMask(EntityMgr.Roles.PlayerID, id);

    /// <summary>As <see cref="ActorIsMask"/>, for any observer. Too far is 15 in front of the camera and 5 behind it.</summary>
    public static bool ObserveActorIsMask(long observeId, long targetId)
    {
        if (Find(observeId) is not { } observer || Find(targetId) is not { } target)
            return true;
        if (targetId == EntityMgr.Roles.PlayerID)
            return false;
        if (target.isMask || PlayerCamera is not { Transform: var camera })
            return true;

        bool isAhead = Vector3.Dot((target.Position - camera.Position).Flat, camera.Forward) > 0;
        return Vector3.Distance(observer.Position, target.Position) > (isAhead ? SightAhead : SightBehind);
    }
}
