using System.Globalization;
using Wy.Cameras;
using Wy.Entities;

namespace Wy.Effects;

// The camera shake that an effect asks for, by shaker_type: 1 up and down, 2 any way, 3 forward and back.
public partial class SimpleEffect
{
    protected virtual void shakeHandler()
    {
        if (config is not { shaker_type: not 0 } request)
            return;
        // Other players' effects shake nobody's camera unless they say so.
        if (request.shaker_force == 0 && caster is not null && caster.ID != EntityMgr.Roles.PlayerID)
            return;

        if (request.shaker_delay == 0)
            Shake(request);
        else
            AddDelay(TimerMgr.SetCountDown(request.shaker_delay, _ => Shake(request)));
    }

    private void Shake(EffectData request)
    {
        if (PlayerCameraWidget.Instance?.GetShakeWidget() is null)
            return;

        if (string.IsNullOrEmpty(request.shaker_repeat))
        {
            ShakeOnce(request);
            return;
        }

        // Times past the play time are skipped, so an effect that stays shakes only at the repeat times of 0.
        foreach (string entry in request.shaker_repeat.Split(','))
        {
            if (float.TryParse(entry, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                && seconds <= request.duration)
                AddDelay(TimerMgr.SetCountDown(seconds, _ => ShakeOnce(request, repeated: true)));
        }
    }

    private void ShakeOnce(EffectData request, bool repeated = false)
    {
        if (PlayerCameraWidget.Instance?.GetShakeWidget() is not { } shaker)
            return;

        switch (request.shaker_type)
        {
            case 1:
                shaker.ShakeY(request.shader_amplitude);
                break;
            case 2 when !repeated || EffectObject is not null:
                shaker.ShaKeAny(request.shaker_timer, 0.1f, 0.1f);
                break;
            case 3:
                shaker.ShakeZ(request.shader_amplitude);
                break;
        }
    }
}
