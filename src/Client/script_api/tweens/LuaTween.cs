using Wy.Host.Tweening;

namespace Wy.ScriptApi;

/// <summary>
/// One-call tweens for the scripts, and control of running ones. Eases are numbers (0 is the default, out-quadratic); loops
/// of -1 repeat for ever, with loop types 0 restart, 1 yo-yo, 2 add up. A completion with an argument is handed param back.
/// A missing target starts nothing and answers nil. Every control operation ignores a nil handle.
/// </summary>
[LuaExport]
public static partial class LuaTween
{
    /// <summary>Plays it towards its end.</summary>
    public static void playForward(Tween? tweener) => tweener?.PlayForward();

    /// <summary>Plays it towards its start.</summary>
    public static void playBackward(Tween? tweener) => tweener?.PlayBackward();

    /// <summary>Plays it on in its present direction.</summary>
    public static void ToPlay(Tween? tweener) => tweener?.Play();

    public static void ToPause(Tween? tweener) => tweener?.Pause();

    /// <summary>Jumps it to its end, calling its completion.</summary>
    public static void Complete(Tween? tweener) => tweener?.Complete();

    /// <summary>Ends it for good, after jumping to its end when complete is true.</summary>
    public static void Kill(Tween? tweener, bool complete) => tweener?.Kill(complete);

    /// <summary>Ends a sequence for good, after jumping to its end when complete is true.</summary>
    public static void KillSequence(Sequence? sequence, bool complete) => sequence?.Kill(complete);

    /// <summary>Ends every tween, without calling any completion.</summary>
    public static void KillAll() => Tweens.KillAll();

    /// <summary>Runs again from where it stands to another end, in the same time.</summary>
    public static void ChangeEndValue(Tweener? tweener, object? value)
    {
        if (tweener is not null && value is not null)
            tweener.ChangeEndValue(value);
    }

    /// <summary>Whether it runs or waits out its delay; false for nil.</summary>
    public static bool IsPlaying(Tween? tweener) => tweener is { IsActive: true, IsPlaying: true };

    public static void SetDelay(Tween? tweener, float delay) => tweener?.SetDelay(delay);

    /// <summary>Counts from start to end over duration, linearly, handing everyHandler each value.</summary>
    public static Tween DOToValue(float start, float end, float duration, Action<float>? everyHandler, Action? completion)
    {
        float value = start;
        return Tweens.To(() => start, shown => value = shown, end, duration)
            .Eased((int)Ease.Linear)
            .Reporting(() => value, everyHandler)
            .Completing(completion);
    }
}
