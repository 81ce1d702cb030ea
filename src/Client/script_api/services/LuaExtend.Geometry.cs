using Wy.Entities;
using Wy.Host.Physics;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// Ground-sampled and random places, and what stands in front of a player.
public static partial class LuaExtend
{
    private const float EqualWithin = 0.1f;
    private const float RayRise = 1;

    /// <summary>The walkable point at orgPosition + dir x len, the length halved until there is one; else orgPosition.</summary>
    public static Vector3 GetSamplePoint2(Vector3 orgPosition, Vector3 dir, float len) =>
        GameUtil.GetSamplePoint2(orgPosition, dir, len);

    /// <summary>A walkable point up to length away, towards +x, +y and +z: each axis draws a share from 0 to 1.</summary>
    public static Vector3 GetRandomPos(Vector3 pos, float length) =>
        GetSamplePoint2(pos, new Vector3(Chance.Value, Chance.Value, Chance.Value).Normalized, length);

    /// <summary>A walkable point up to length away, forward turned by up to half the angle either way.</summary>
    public static Vector3 GetRandomPosByAngle(Vector3 pos, Vector3 forward, float angle, float length) =>
        GetSamplePoint2(pos, Vector3.Transform(forward, Quaternion.Euler(0, Chance.Range(-angle / 2, angle / 2), 0)), length);

    /// <summary>A walkable point in a random whole-degree direction, between minRange and maxRange away.</summary>
    public static Vector3 GetPatrolPoint(Vector3 pos, float minRange, float maxRange) =>
        GetSamplePoint2(pos, Vector3.Transform(Vector3.Forward, Quaternion.Euler(0, Chance.Range(0, 360), 0)),
            Chance.Range(minRange, maxRange));

    /// <summary>Whether the points differ by less than 0.1 on every axis.</summary>
    public static bool Vector3Equal(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < EqualWithin && MathF.Abs(a.Y - b.Y) < EqualWithin && MathF.Abs(a.Z - b.Z) < EqualWithin;

    /// <summary>The reference resolution of the UI root, the parent of the UI camera; zero before the UI exists.</summary>
    public static Vector2 getSceneSize() =>
        World.FindWithTag(GameTagLayers.MainUITag)?.Transform.Parent?.GetComponent<CanvasScaler>()?.ReferenceResolution
        ?? Vector2.Zero;

    /// <summary>
    /// The id of the nearest visible player whom a ray from one unit above the entity hits along its model's forward within
    /// leng units; -1 when there is none or the entity has no model. Monsters and other kinds in the way are passed over.
    /// </summary>
    public static long RayCastPlayer(long roleId, int leng)
    {
        if (EntityMgr.Roles.GetRole<Actor>(roleId) is not { ModelObject: { } model } actor)
            return -1;

        using var hits = new ScratchList<RayHit>();
        var ray = new Ray(actor.Position + Vector3.Up * RayRise, model.Transform.Forward);
        Physics3D.RaycastAll(ray, hits.Items, leng, 1 << LayerHelper.Role);
        foreach (var hit in hits)
        {
            if (long.TryParse(hit.Collider.SceneObject.Name, out long id)
                && EntityMgr.Roles.GetRole(id) is NetPlayer { isMask: false, isAllMask: false })
            {
                return id;
            }
        }

        return -1;
    }
}
