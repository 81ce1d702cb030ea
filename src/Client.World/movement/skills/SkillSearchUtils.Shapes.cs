using Wy.Entities;

namespace Wy.Movement;

// The shape tests. The ones by direction answer "inside"; the ones by yaw answer "outside".
public static partial class SkillSearchUtils
{
    /// <summary>
    /// Whether the target lies within half the opening of a direction, seen from the searcher or from a point
    /// <paramref name="forwarDis"/> ahead of it. With a forward shift, nothing behind the searcher is inside.
    /// </summary>
    public static bool CanFilterBySector(Actor? search, Vector3 forward, Entity? target, float angle, float forwarDis)
    {
        if (search is null || target is null)
            return false;
        if (angle is 0 or 360 && forwarDis <= 0)
            return true;

        var origin = search.AttackMoveTarget;
        if (forwarDis > 0)
        {
            if (Vector3.Dot(search.Forward, target.Position - search.Position) < 0)
                return false;
            origin += search.Forward * forwarDis;
        }

        return Vector3.Angle(forward, target.Position - origin) <= angle / 2;
    }

    /// <summary>
    /// Whether the target's centre lies in the rectangle <paramref name="scope"/> wide and <paramref name="length"/> long that
    /// starts at the searcher and runs along <paramref name="forward"/> (the searcher's facing when that is zero).
    /// </summary>
    public static bool CanFilterByRectangle(DynamicEntity? search, Entity? target, Vector3 forward, float length, float scope)
    {
        if (search is null || target is null)
            return false;
        if (forward == Vector3.Zero)
            forward = search.Forward;

        var origin = search.AttackMoveTarget.Flat;
        var point = target.Position.Flat;
        var turn = Quaternion.Look(forward);
        var left = origin + turn * Vector3.Left * (scope / 2);
        var right = origin + turn * Vector3.Right * (scope / 2);
        var far = origin + turn * Vector3.Forward * length;

        return forward.X * (point.X - origin.X) + forward.Z * (point.Z - origin.Z) >= 0
            && Vector3.Dot(point - left, origin - left) >= 0
            && Vector3.Dot(point - right, origin - right) >= 0
            && Vector3.Dot(point - far, origin - far) >= 0;
    }

    /// <summary>
    /// Whether the target lies OUTSIDE the sector of opening <paramref name="angle"/> about the yaw
    /// <paramref name="searchAngle"/>, seen from above from a point. A target on the point itself is inside.
    /// </summary>
    public static bool CanFilterBySector2(Vector3 searchPos, Entity? target, float angle, float searchAngle)
    {
        if (target is null)
            return false;

        var offset = (target.Position - searchPos).Flat;
        if (offset.Normalized == Vector3.Zero)
            return false;

        float bearing = MathF.Atan2(offset.X, offset.Z) * Scalar.RadiansToDegrees;
        return MathF.Abs(Scalar.DeltaAngle(searchAngle, bearing)) > angle / 2;
    }

    /// <summary>As the point form, seen from the searcher's position.</summary>
    public static bool CanFilterBySector2(Actor? search, Entity? target, float angle, float searchAngle) =>
        search is not null && CanFilterBySector2(search.Position, target, angle, searchAngle);

    /// <summary>
    /// Whether the target lies OUTSIDE the rectangle <paramref name="wid"/> wide and <paramref name="len"/> long that starts at
    /// a point and runs along the yaw <paramref name="angleY"/>, seen from above.
    /// </summary>
    public static bool CanFilterByRectangle2(Entity? target, Vector3 start, float angleY, float len, float wid)
    {
        if (target is null)
            return true;

        var along = Quaternion.Euler(0, angleY, 0) * Vector3.Forward;
        var right = Quaternion.Euler(0, angleY + 90, 0) * Vector3.Forward;
        var nearRight = start + right * (wid / 2);
        var nearLeft = start - right * (wid / 2);
        var farRight = nearRight + along * len;
        var farLeft = nearLeft + along * len;
        return !isInRe(farLeft, nearLeft, nearRight, farRight, target.Position);
    }
}
