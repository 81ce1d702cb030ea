using Wy.Behaviour;
using Wy.Entities;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.ScriptApi;

// Jumps, flights, scale and dye colours of world roles, by id; an id without a role does nothing.
public static partial class LuaTween
{
    private static readonly string[] DyeChannels = ["_Dyeing_R", "_Dyeing_G", "_Dyeing_B"];

    /// <summary>
    /// Leaps the role to a point: x and z evenly, y up to 20 above the higher end with the ease type, then down. The landing
    /// callback comes at 90% of the time and the completion 0.1 s after the end, both with the id. Nil without a model.
    /// </summary>
    /// <param name="snaping">Not used.</param>
    public static Sequence? RoleJumpTo(
        long roleId, Vector3 pos, int type, float duration, bool snaping, Action<long>? completion, Action<long>? landing) =>
        RoleJump.To(roleId, pos, type, duration, completion, landing);

    /// <summary>
    /// Flies the role round the points for ever, a lap in durtion seconds, facing its way; points at the origin are left out.
    /// It starts at p1. Kill the tween to end the flight.
    /// </summary>
    public static Tween? doCirclePath(
        long entityId, float durtion, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Vector3 p5, Vector3 p6, Vector3 p7)
    {
        if (EntityMgr.Roles.GetRole(entityId) is not Role { Transform: var body })
            return null;

        Span<Vector3> all = [p1, p2, p3, p4, p5, p6, p7];
        var points = new List<Vector3>(all.Length);
        foreach (var point in all)
        {
            if (!MathHelper.Vector3Equal(point, Vector3.Zero))
                points.Add(point);
        }

        body.LocalPosition = p1;
        return body.TweenLocalPath([.. points], durtion, samplesPerSegment: 20, closed: true, lookAhead: 0.01f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Grows or shrinks the role's body to a scale, which the role keeps as its own.</summary>
    public static void scaleRoleTo(long roleId, float scale, float dur)
    {
        if (EntityMgr.Roles.GetRole(roleId) is not Role { ModelObject.Transform.Parent: { } holder } role)
            return;

        role.SetScale(scale);
        holder.TweenScale(scale, dur);
    }

    /// <summary>Tints the three dye channels of the role's body towards a colour.</summary>
    public static void modelColorTo(long roleId, Color endValue, float dur)
    {
        if (EntityMgr.Roles.GetRole(roleId) is not Role { ModelObject: { } model })
            return;

        foreach (var renderer in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is ParticleRenderer)
                continue;

            foreach (var material in renderer.Materials)
            {
                foreach (string channel in DyeChannels)
                {
                    PropertyId id = channel;
                    Tweens.To(
                        () => material.GetColor(id), color => material.SetColor(id, color), endValue, dur).SetTarget(material);
                }
            }
        }
    }

    /// <summary>
    /// Brings back the colours saved under id + "_ChangeModelColor" towards a colour; the clear colour tints the dye channels
    /// as <see cref="modelColorTo"/> does.
    /// </summary>
    public static void modelColorToReBack(long roleId, float dur, Color toColor)
    {
        if (EntityMgr.Roles.GetRole(roleId) is not Role { ModelObject: not null })
            return;

        if (toColor == default)
        {
            modelColorTo(roleId, toColor, dur);
            return;
        }

        if (LuaDataCache.Instance.GetDataWithDataName($"{roleId}_ChangeModelColor")
            is not IDictionary<Material, Color> { Count: > 0 } saved)
        {
            EngineLog.Error("    没有缓存的mat数据");
            return;
        }

        foreach (var material in saved.Keys)
            Tweens.To(() => material.Color, color => material.Color = color, toColor, dur).SetTarget(material);
    }
}
