using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>Flies back to its caster: x and z each on the ease that the request's arguments name.</summary>
public sealed class PathEffect : SimpleEffect
{
    /// <summary>An integer member of the request's JSON arguments; 0, and an error line, when missing or malformed.</summary>
    public int getArg(string key)
    {
        if (config is null)
            return 0;

        try
        {
            var member = Json.ToObject(config.arguments)?.Get(key) ?? throw new FormatException($"No argument \"{key}\".");
            return member.ToInt();
        }
        catch (Exception error)
        {
            EngineLog.Error(error.Message);
            return 0;
        }
    }

    protected override void playEffect()
    {
        if (config is not { duration: > 0 } request)
            return;

        // Without a caster there is nowhere to fly to; the effect stays where it was placed until its time is up.
        if (caster?.Transform is { } home && home.IsAlive())
        {
            var aim = home.Position;
            Transform.TweenPosition(Axis.X, aim.X, request.duration).SetEase(EaseOf("x")).SetTarget(this);
            Transform.TweenPosition(Axis.Z, aim.Z, request.duration).SetEase(EaseOf("y")).SetTarget(this);
        }

        AddDelay(TimerMgr.SetCountDown(request.duration, _ => Finish(SceneObject)));
    }

    private Ease EaseOf(string key) => getArg(key) is int curve and >= 0 and <= (int)Ease.InOutFlash ? (Ease)curve : Ease.Unset;
}
