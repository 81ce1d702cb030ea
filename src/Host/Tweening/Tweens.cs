namespace Wy.Host.Tweening;

/// <summary>Starts tweens of any value and advances all tweens once a frame. See also <see cref="TransformTweens"/>.</summary>
public static class Tweens
{
    // The run's tweens; those still going when it ends are killed, not completed.
    private static readonly RunLocal<List<Tween>> Running = new(static () => new(1024), Kill);

    static Tweens() => Engine.Subscribe(Stage.Tweens, Step);

    /// <summary>The tweens alive now, a sequence counting as one: for finding tweens that nobody ends.</summary>
    public static int ActiveCount => Running.Existing?.Count(static tween => tween.IsActive && !tween.IsNested) ?? 0;

    /// <summary>Tweens a number; <paramref name="snap"/> rounds every step to a whole one.</summary>
    public static Tweener<float> To(Func<float> read, Action<float> write, float end, float duration, bool snap = false) =>
        Start(new Tweener<float>(read, write, end, duration, snap ? Blends.Whole : Blends.Number));

    public static Tweener<Vector2> To(Func<Vector2> read, Action<Vector2> write, Vector2 end, float duration) =>
        Start(new Tweener<Vector2>(read, write, end, duration, Blends.Vector));

    public static Tweener<Vector3> To(
        Func<Vector3> read, Action<Vector3> write, Vector3 end, float duration, bool snap = false) =>
        Start(new Tweener<Vector3>(read, write, end, duration, snap ? Blends.Whole : Blends.Vector));

    public static Tweener<Color> To(Func<Color> read, Action<Color> write, Color end, float duration) =>
        Start(new Tweener<Color>(read, write, end, duration, Blends.Colour));

    /// <summary>Types a text over the present one, letter by letter, keeping rich-text tags whole and closed.</summary>
    public static Tweener<string> To(Func<string> read, Action<string> write, string end, float duration) =>
        Start(new Tweener<string>(read, write, end, duration, TypedText.Blend) { CanAddUp = false });

    /// <summary>Tweens the alpha of a colour and leaves the rest of it to others.</summary>
    public static Tweener<float> Fade(Func<Color> read, Action<Color> write, float alpha, float duration) =>
        To(() => read().A, value => write(read() with { A = value }), alpha, duration);

    /// <summary>An empty sequence, to be filled before the next step.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    /// <summary>Kills every tween without completing it.</summary>
    public static void KillAll()
    {
        if (Running.Existing is { } running)
            Kill(running);
    }

    internal static T Start<T>(T tween)
        where T : Tween
    {
        Running.Value.Add(tween);
        return tween;
    }

    private static void Kill(List<Tween> running)
    {
        foreach (Tween tween in running)
            tween.Kill();
    }

    private static void Step()
    {
        if (Running.Existing is not { } running)
            return;

        // Tweens that a callback starts lie beyond the count and wait for the next step.
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (!running[i].IsNested)
                running[i].Advance(Clock.FrameTime);
        }

        running.RemoveAll(static tween => !tween.IsActive || tween.IsNested);
    }
}
