namespace Wy.Host.Animation;

public sealed partial class Animator
{
    // An absurd speed must not keep a frame raising events for ever.
    private const int MostLoopsPerUpdate = 1000;

    private Skeleton? _skeleton;
    private Playback _current;

    // Without a state, the fade starts from the frozen pose.
    private Playback _previous;
    private float _fadeLength;
    private float _fadeLeft;
    private int _entries;

    /// <summary>
    /// Takes a transition if one is open, advances, applies the pose and raises events. It works while disabled too.
    /// </summary>
    public void Update(float seconds)
    {
        if (_current.State is null || !float.IsFinite(seconds))
            return;

        if (Controller!.TakeTransition(_current.State, _current.Progress, _parameters) is { } transition)
            Enter(transition.To, progress: 0, transition.Fade);

        float elapsed = Math.Max(seconds, 0) * Speed;
        _fadeLeft = Math.Max(_fadeLeft - elapsed, 0);
        float faded = _fadeLeft > 0 ? _fadeLeft / _fadeLength : 0;
        _skeleton ??= new Skeleton(Transform);
        if (faded > 0 && _previous.State is null)
            _skeleton.MixFrozen(faded);
        else if (faded > 0)
            Advance(ref _previous, elapsed, faded);

        double before = _current.Progress;
        AnimationClip? leading = Advance(ref _current, elapsed, 1 - faded);
        _skeleton.Apply();

        // Only the current state speaks: the last event of an interrupted clip would end whatever interrupted it.
        if (leading is { Events.Length: > 0 } && elapsed > 0)
            RaiseEvents(leading, before, _current.Progress);
    }

    private void Enter(AnimatorState? state, float progress, float fade)
    {
        _skeleton?.Freeze();
        _previous = _fadeLeft > 0 ? default : _current;
        _current = new Playback(state, progress);
        _fadeLeft = _fadeLength = float.IsFinite(fade) ? Math.Max(fade, 0) : 0;
        _entries++;
    }

    /// <summary>Moves a state on and mixes its clips in. Gives the clip with the larger share.</summary>
    private AnimationClip? Advance(ref Playback playback, float elapsed, float weight)
    {
        var (firstName, secondName, share) = playback.State!.Choose(_parameters);
        AnimationClip? first = ClipNamed(firstName);
        AnimationClip? second = share > 0 ? ClipNamed(secondName) : null;

        // Blended clips keep in step, so that feet do not fight. A state without any length takes a second.
        float length = Scalar.Blend(first?.Length ?? 0, second?.Length ?? 0, share);
        playback.Progress += (double)elapsed * playback.State.Speed / (length > 0 ? length : 1);
        Mix(first, playback.Progress, weight * (1 - share));
        Mix(second, playback.Progress, weight * share);
        return share > 0.5f ? second : first;
    }

    private void Mix(AnimationClip? clip, double progress, float weight)
    {
        if (clip is not null)
            _skeleton!.Mix(clip, (float)(clip.Loops ? progress % 1 : Math.Min(progress, 1)) * clip.Length, weight);
    }

    private AnimationClip? ClipNamed(string? name) =>
        name is null ? null : _overrides?.GetValueOrDefault(name).OrNull() ?? Controller!.Clips.GetValueOrDefault(name).OrNull();

    private void RaiseEvents(AnimationClip clip, double from, double to)
    {
        int entry = _entries;
        double firstLoop = clip.Loops ? Math.Floor(from) : 0;
        double furtherLoops = clip.Loops ? Math.Min(to - firstLoop, MostLoopsPerUpdate) : 0;
        for (int loop = 0; loop <= furtherLoops; loop++)
        {
            foreach (ClipEvent clipEvent in clip.Events)
            {
                // Every moment belongs to the update that reaches it, but the start to the one that leaves it.
                double at = firstLoop + loop + (clip.Length > 0 ? (double)clipEvent.Time / clip.Length : 0);
                if (clipEvent.Time > 0 ? at > from && at <= to : at >= from && at < to)
                    ClipEventReceivers.Raise(SceneObject, clipEvent);
                if (entry != _entries || IsDestroyed)
                    return;
            }
        }
    }

    private record struct Playback(AnimatorState? State, double Progress);
}
