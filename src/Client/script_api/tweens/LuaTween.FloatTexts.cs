using Wy.Host.Tweening;
using Wy.Host.UI;

namespace Wy.ScriptApi;

// The floating combat texts: fixed choreographies of curved moves, pops and fades, each timed in shares of one duration.
public static partial class LuaTween
{
    private const int MostCachedTexts = 100;
    private const int PathSamples = 10;

    private static readonly Dictionary<Transform, Text?> _textCache = [];

    // The objects of a scene are gone once another has loaded.
    static LuaTween() => SceneLoader.Loaded += ForgetTexts;

    // Each path is copied when it is built, so the points of every call can go through the same arrays.
    private static readonly Vector3[] _normalShow = new Vector3[3];
    private static readonly Vector3[] _normalHide = new Vector3[3];
    private static readonly Vector3[] _selfShow = new Vector3[3];
    private static readonly Vector3[] _selfHide = new Vector3[3];

    /// <summary>The text of the object or of its first descendant with one, remembered for the first 101 objects.</summary>
    public static Text? getCacheText(Transform? transform)
    {
        if (transform is null)
            return null;
        if (_textCache.TryGetValue(transform, out var cached))
            return cached;

        var text = transform.SceneObject.GetComponentInChildren<Text>();
        if (_textCache.Count <= MostCachedTexts)
            _textCache[transform] = text;
        return text;
    }

    /// <summary>Forgets the remembered texts; the scene loader calls it after every load.</summary>
    public static void ClearCacheText() => _textCache.Clear();

    private static void ForgetTexts(SceneAsset _) => ClearCacheText();

    /// <summary>A number pops up, curves out along the offset and falls away fading; the completion comes at 8/7 of duration.</summary>
    public static void NormalFloatAni(Transform? transform, Vector3 posOffset, float duration, float size, Action? completion)
    {
        if (ShownText(transform, completion, 1) is not { } text)
            return;

        var body = transform!;
        float u = duration / 7;
        var (p, o) = (body.LocalPosition, posOffset);
        (_normalShow[0], _normalShow[1], _normalShow[2]) = (p, new(p.X + 0.5f * o.X, p.Y + 0.8f * o.Y, p.Z), p + o);
        (_normalHide[0], _normalHide[1], _normalHide[2]) =
            (p + o, new(p.X + 1.3f * o.X, p.Y + 0.9f * o.Y, p.Z), new(p.X + 1.5f * o.X, p.Y + 0.4f * o.Y, p.Z));
        Tweens.Sequence()
            .Insert(0, body.TweenScale(size, u).SetEase(Ease.Linear))
            .Insert(u, body.TweenLocalPath(_normalShow, 2 * u, PathSamples).SetEase(Ease.OutQuad))
            .Insert(u, body.TweenScale(size - 0.3f, 2 * u).SetEase(Ease.Linear))
            .Insert(3 * u, body.TweenLocalPath(_normalHide, 4 * u, PathSamples).SetEase(Ease.InQuad))
            .Insert(3 * u, FadeOut(text, 5 * u).SetEase(Ease.InSine))
            .SetTarget(body)
            .Completing(completion);
    }

    /// <summary>The player's own number drifts aside and falls to the local height in the offset's z; done at duration.</summary>
    public static void NormalFloatAniSelf(Transform? transform, Vector3 posOffset, float duration, float size, Action? completion)
    {
        if (ShownText(transform, completion, 1) is not { } text)
            return;

        var body = transform!;
        float u = duration / 7;
        var (p, o) = (body.LocalPosition, posOffset);
        (_selfShow[0], _selfShow[1], _selfShow[2]) =
            (p, new(p.X + o.X, p.Y + 0.5f * o.Y, p.Z), new(p.X + 1.4f * o.X, p.Y + 0.7f * o.Y, p.Z));
        (_selfHide[0], _selfHide[1], _selfHide[2]) =
            (new(p.X + 2 * o.X, p.Y, p.Z), new(p.X + 2.2f * o.X, (p.Y + o.Z) * 0.5f, p.Z), new(p.X + 2.5f * o.X, o.Z, p.Z));
        Tweens.Sequence()
            .Insert(0, body.TweenLocalPath(_selfShow, 3 * u, PathSamples).SetEase(Ease.Linear))
            .Insert(3 * u, body.TweenLocalPath(_selfHide, 4 * u, PathSamples).SetEase(Ease.InSine))
            .Insert(0, body.TweenScale(size, u).SetEase(Ease.Linear))
            .Insert(u, body.TweenScale(size - 0.3f, u).SetEase(Ease.Linear))
            .Insert(0.7f * 7 * u, FadeOut(text, 0.3f * 7 * u).SetEase(Ease.InSine))
            .SetTarget(body)
            .Completing(completion);
    }

    /// <summary>A critical number springs out, swells twice, waits and fades; the completion comes at 1.8 × duration.</summary>
    public static void CritFloatAni(Transform? transform, Vector3 posOffset, float size, float duration, Action? completion)
    {
        if (ShownText(transform, completion, 1) is not { } text)
            return;

        Crit(transform!, posOffset, size, duration, FadeOut(text, 3 * duration / 5), completion);
    }

    /// <summary>The pursuit marker: the critical number's timing on the object's canvas group.</summary>
    public static void PursureAnim(Transform? transform, Vector3 posOffset, float size, float duration, Action? completion)
    {
        if (transform?.GetComponent<CanvasGroup>() is not { } group)
        {
            completion?.Invoke();
            return;
        }

        group.Alpha = 1;
        var fade = Tweens.To(() => group.Alpha, alpha => group.Alpha = alpha, 0, 3 * duration / 5).SetTarget(group);
        Crit(transform, posOffset, size, duration, fade, completion);
    }

    /// <summary>Experience gained: a short pop, a straight drift along the offset and a fade over the last fifth.</summary>
    public static void EXPFloatAni(Transform? transform, Vector3 posOffset, float duration, Action? completion)
    {
        if (ShownText(transform, completion, 1) is null)
            return;

        var body = transform!;
        var group = body.SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 1;
        float pop = MathF.Min(0.5f * duration, 0.2f);
        Tweens.Sequence()
            .Insert(0, body.TweenScale(new Vector3(1.1f, 1.1f, 1), pop))
            .Insert(pop, body.TweenScale(Vector3.One, pop))
            .Insert(0, body.TweenLocalPosition(body.LocalPosition + posOffset, duration).SetEase(Ease.Linear))
            .Insert(0.8f * duration, Tweens.To(() => group.Alpha, alpha => group.Alpha = alpha, 0, 0.2f * duration))
            .SetTarget(body)
            .Completing(completion);
    }

    /// <summary>An addition fades in while it drifts along the offset, with a pop to size and back to 1.2.</summary>
    public static void AddFloatAni(Transform? transform, Vector3 posOffset, float duration, float size, Action? completion)
    {
        if (ShownText(transform, completion, 0) is not { } text)
            return;

        var body = transform!;
        float a = duration / 8;
        Tweens.Sequence()
            .Insert(0, body.TweenLocalPosition(body.LocalPosition + posOffset, duration).SetEase(Ease.Linear))
            .Insert(0, Tweens.Fade(() => text.Color, color => text.Color = color, 1, duration).SetEase(Ease.Linear))
            .Insert(a, body.TweenScale(size, a).SetEase(Ease.Linear))
            .Insert(2 * a, body.TweenScale(1.2f, 2 * a).SetEase(Ease.Linear))
            .SetTarget(body)
            .Completing(completion);
    }

    /// <summary>
    /// The level-up text, with packed vectors: endPos = (x, y, drift) and endScale = (first scale, second scale, share of the
    /// duration). Its z goes to endPos.x, as the scripts' layouts expect. Nil without a text.
    /// </summary>
    public static Sequence? LevelUpMove(Transform? transform, Vector3 endPos, Vector3 endScale, float duration)
    {
        if (ShownText(transform, null, 1) is not { } text)
            return null;

        var body = transform!;
        float t = endScale.Z * duration;
        var drifted = new Vector3(endPos.X + endPos.Z, endPos.Y + 0.4f * endPos.Z, endPos.X);
        return (Sequence)Tweens.Sequence()
            .Insert(0, body.TweenScale(endScale.X, 0.1f * t).SetEase(Ease.Linear))
            .Insert(0.1f * t, body.TweenLocalPosition(new Vector3(endPos.X, endPos.Y, endPos.X), t).SetEase(Ease.Linear))
            .Insert(0.1f * t, body.TweenScale(endScale.Y, t).SetEase(Ease.Linear))
            .Insert(1.1f * t, FadeOut(text, duration - t).SetEase(Ease.Linear))
            .Insert(1.1f * t, body.TweenLocalPosition(drifted, duration - t).SetEase(Ease.Linear))
            .SetTarget(body);
    }

    private static void Crit(Transform body, Vector3 posOffset, float size, float duration, Tween fade, Action? completion)
    {
        float u = duration / 5;
        Tweens.Sequence()
            .Insert(0, body.TweenLocalPosition(body.LocalPosition + posOffset, 2 * u).SetEase(Ease.OutBack))
            .Insert(2 * u, body.TweenScale(new Vector3(size, size, size), u).SetEase(Ease.OutBack))
            .Insert(3 * u, body.TweenScale(1.5f, u).SetEase(Ease.OutBack))
            .Insert(6 * u, fade.SetEase(Ease.Linear))
            .SetTarget(body)
            .Completing(completion);
    }

    /// <summary>The text with its alpha set, keeping its colour; without one the completion runs at once.</summary>
    private static Text? ShownText(Transform? transform, Action? completion, float alpha)
    {
        if (getCacheText(transform) is not { } text)
        {
            completion?.Invoke();
            return null;
        }

        text.Color = text.Color with { A = alpha };
        return text;
    }

    private static Tween FadeOut(Text text, float duration) => Tweens.Fade(() => text.Color, color => text.Color = color, 0, duration);
}
