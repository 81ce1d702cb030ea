using Wy.Host.Physics;

namespace Wy.Core;

public static partial class GameUtil
{
    // Ground is found between these heights only.
    private const float RayTop = 300;
    private const float RayBottom = -100;

    private const float ShortestStep = 0.01f;

    /// <summary>The point of the walkable layer above or below a position, or <see cref="MathHelper.Invalid3"/>.</summary>
    public static Vector3 GetGroundMask(Vector3 reference) => CastDown(reference, LayerHelper.GroundMask);

    /// <summary>The point of the terrain, where walking is allowed; elsewhere <see cref="MathHelper.Invalid3"/>.</summary>
    public static Vector3 GetGround(Vector3 reference) =>
        MathHelper.IsInvalid(GetGroundMask(reference)) ? MathHelper.Invalid3 : CastDown(reference, LayerHelper.Ground);

    /// <summary>The walkable end of a step that is halved until it has one; the origin when none is left of it.</summary>
    public static Vector3 GetSamplePoint2(Vector3 orgPosition, Vector3 dir, float len) => Shorten(orgPosition, dir, len, 0.5f);

    /// <summary>As <see cref="GetSamplePoint2"/>, but shortening by a tenth each time, so it ends nearer the edge.</summary>
    public static Vector3 GetSamplePoint3(Vector3 orgPosition, Vector3 dir, float len) => Shorten(orgPosition, dir, len, 0.9f);

    private static Vector3 Shorten(Vector3 origin, Vector3 direction, float length, float factor)
    {
        for (; length >= ShortestStep && float.IsFinite(length); length *= factor)
        {
            var point = GetGroundMask(origin + direction * length);
            if (!MathHelper.IsInvalid(point))
                return point;
        }

        return origin;
    }

    private static Vector3 CastDown(Vector3 reference, int layer) =>
        layer >= 0
        && Physics3D.Raycast(new Ray(reference with { Y = RayTop }, -Vector3.UnitY), out var hit, RayTop - RayBottom, 1 << layer)
            ? hit.Point
            : MathHelper.Invalid3;
}
