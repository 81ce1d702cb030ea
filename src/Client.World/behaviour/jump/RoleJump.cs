using Wy.Entities;
using Wy.Host.Tweening;

namespace Wy.Behaviour;

/// <summary>The scripted leap of a role: a high arc to a point, with a call shortly before it lands and one after.</summary>
public static class RoleJump
{
    private const float Rise = 20;
    private const float RiseShare = 0.55f;
    private const float LandingShare = 0.9f;
    private const double Settle = 0.1;

    /// <summary>Null when the role or its model is missing.</summary>
    /// <param name="riseEase">The ease of the rise; the fall is always in-sine.</param>
    /// <param name="complete">0.1 s after the arc ends, with the role's id.</param>
    /// <param name="landing">At 90% of the time, with the role's id.</param>
    public static Sequence? To(long roleId, Vector3 pos, int riseEase, float duration, Action<long>? complete, Action<long>? landing)
    {
        if (EntityMgr.Roles.GetRole(roleId) is not Role role || role.ModelObject is not { } model)
            return null;

        var facing = new Vector3(pos.X, model.Transform.Position.Y, pos.Z) - model.Transform.Position;
        if (facing.LengthSquared() > 1e-10f)
            model.Transform.Rotation = Quaternion.Look(facing);

        var body = role.Transform;
        float top = MathF.Max(body.Position.Y, pos.Y) + Rise;
        var sequence = Tweens.Sequence()
            .Insert(0, body.TweenPosition(Axis.X, pos.X, duration).SetEase(Ease.Linear))
            .Insert(0, body.TweenPosition(Axis.Z, pos.Z, duration).SetEase(Ease.Linear))
            .Insert(0, body.TweenPosition(Axis.Y, top, duration * RiseShare).SetEase((Ease)riseEase))
            .Insert(duration * RiseShare, body.TweenPosition(Axis.Y, pos.Y, duration * (1 - RiseShare)).SetEase(Ease.InSine));
        if (landing is not null)
            sequence.InsertCallback(duration * LandingShare, () => landing(roleId));
        sequence.OnComplete(() => TimerMgr.SetCountDown(Settle, _ => Settled(roleId, complete)));
        return sequence;
    }

    private static void Settled(long roleId, Action<long>? complete)
    {
        complete?.Invoke(roleId);
        if (EntityMgr.Roles.GetRole(roleId)?.ModelObject is { Transform: var model })
            model.Rotation = Quaternion.Euler(0, model.EulerAngles.Y, 0);
    }
}
