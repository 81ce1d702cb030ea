namespace Wy.Host.Tweening;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    private const float Overshoot = 1.70158f;

    // One "in" curve for each family, in the order of the enumeration; "out" and "in-out" are its mirror images.
    private static readonly Func<float, float>[] Families =
    [
        t => 1 - MathF.Cos(t * MathF.PI / 2),
        t => t * t,
        t => t * t * t,
        t => t * t * t * t,
        t => t * t * t * t * t,
        t => MathF.Pow(2, 10 * (t - 1)),
        t => 1 - MathF.Sqrt(1 - t * t),
        t => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        t => t * t * ((Overshoot + 1) * t - Overshoot),
        t => 1 - Bounce(1 - t),
    ];

    /// <summary>The share of the way covered at a share of the time. An unset or unknown ease is out-quadratic.</summary>
    public static float At(this Ease ease, float time)
    {
        if (time <= 0)
            return 0;
        if (time >= 1)
            return 1;

        return ease switch
        {
            // A tween flashes once, and a single flash is a plain rise.
            Ease.Linear or Ease.Flash => time,
            >= Ease.InFlash and <= Ease.InOutFlash => OfFamily(Ease.InQuad + (ease - Ease.InFlash), time),
            >= Ease.InSine and <= Ease.InOutBounce => OfFamily(ease, time),
            _ => OfFamily(Ease.OutQuad, time),
        };
    }

    private static float OfFamily(Ease ease, float time)
    {
        (int family, int variant) = Math.DivRem(ease - Ease.InSine, 3);
        Func<float, float> rise = Families[family];
        return variant switch
        {
            0 => rise(time),
            1 => 1 - rise(1 - time),
            _ => time < 0.5f ? rise(2 * time) / 2 : 1 - rise(2 - 2 * time) / 2,
        };
    }

    /// <summary>A fall and three rebounds, each half as long as the one before.</summary>
    private static float Bounce(float time)
    {
        float t = time * 2.75f;
        (float apex, float halfLength) = t switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 - halfLength * halfLength + (t - apex) * (t - apex);
    }
}
