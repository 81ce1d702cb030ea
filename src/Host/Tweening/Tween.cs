namespace Wy.Host.Tweening;

/// <summary>
/// The handle of a change over time. It first moves in the tween step after its creation, so options can still be set.
/// A tween dies when it is killed, when it ends or when its target is destroyed; every operation on a dead one is harmless.
/// </summary>
public abstract partial class Tween
{
    // Frame times do not add up exactly, and a tween should not run a frame longer for that.
    private const double EndTolerance = 1e-5;

    private double _waited;
    private bool _backwards;
    private bool _begun;

    private protected Tween(float duration) => Duration = duration;

    /// <summary>Seconds for one lap.</summary>
    public float Duration { get; private protected set => field = value > 0 ? value : 0; }

    /// <summary>False once the tween is dead.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while it runs or waits out its delay.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True while it stands at its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when a sequence drives it, and not the tween step.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Seconds for all laps, without the delay.</summary>
    internal double Length => Duration == 0 ? 0 : IsEndless ? double.PositiveInfinity : (double)Duration * _loops;

    internal bool HasLostTarget => _target is not null && !_target.IsAlive();

    /// <summary>Seconds played, over all laps.</summary>
    private protected double Elapsed { get; private set; }

    private bool IsEndless => _loops < 0 && Duration > 0;

    /// <summary>Goes on in the present direction.</summary>
    public void Play() => IsPlaying = IsActive && (_backwards ? Elapsed > 0 || IsComplete : !IsComplete);

    /// <summary>Runs towards the end.</summary>
    public void PlayForward()
    {
        _backwards = false;
        Play();
    }

    /// <summary>Runs towards the start.</summary>
    public void PlayBackward()
    {
        _backwards = true;
        Play();
    }

    /// <summary>Stands still until played again.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Goes back to the start value and plays from there, delay included.</summary>
    public void Restart()
    {
        if (_begun)
            Seek(double.NegativeInfinity);
        ResetClock();
        _waited = 0;
        Play();
    }

    /// <summary>Jumps to the end and calls back. A tween that loops for ever has no end and ignores this.</summary>
    public void Complete()
    {
        if (!IsEndless && !IsComplete)
            Seek(double.PositiveInfinity);
    }

    /// <summary>Ends the tween for good, where it is or, with <paramref name="complete"/>, after completing it.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            _autoKill = true;
            Complete();
        }

        IsActive = false;
        IsPlaying = false;
    }

    internal void Advance(float seconds)
    {
        if (HasLostTarget)
            Kill();
        if (!IsPlaying)
            return;

        if (_backwards)
        {
            Seek(Elapsed - seconds > EndTolerance ? Elapsed - seconds : double.NegativeInfinity);
            return;
        }

        double wait = Math.Clamp(Delay - _waited, 0, seconds);
        _waited += wait;
        if (_waited >= Delay)
            Seek(Elapsed + seconds - wait);
    }

    /// <summary>Shows the state at a time and calls back. A negative time is the start, even of a tween without length.</summary>
    internal void Seek(double time)
    {
        if (HasLostTarget)
            Kill();
        if (!IsActive)
            return;

        bool atEnd = time >= Length - EndTolerance && time >= 0;
        bool arrived = IsPlaying && _backwards && time < 0 || atEnd && !IsComplete;
        Elapsed = atEnd ? Length : Math.Max(time, 0);
        IsComplete = atEnd;
        if (arrived)
            IsPlaying = false;

        // A setter or an update callback may kill the tween, and then nothing more is heard of it.
        if (!TryShow())
            return;
        EngineLog.Guard(_updated);
        if (!arrived || !IsActive)
            return;

        if (atEnd && _autoKill && !IsNested)
            Kill();
        EngineLog.Guard(_playEnded);
        if (atEnd)
            EngineLog.Guard(_completed);
    }

    /// <summary>Reads the start values, at the moment the tween first moves.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows a lap at a share of its time, which runs from 1 to 0 on the way back of a yo-yo.</summary>
    private protected abstract void Show(int lap, float share);

    private protected void ResetClock()
    {
        Elapsed = 0;
        _backwards = false;
        IsComplete = false;
    }

    /// <summary>Makes the next step read the start values again.</summary>
    private protected void ForgetStart() => _begun = false;

    private bool TryShow()
    {
        (int lap, float share) =
            IsComplete ? (Math.Max(_loops, 1) - 1, 1f) :
            Elapsed == 0 ? (0, 0f) :
            ((int)(Elapsed / Duration), (float)(Elapsed % Duration / Duration));
        try
        {
            if (!_begun)
                Begin();
            _begun = true;
            Show(lap, LoopType == LoopType.Yoyo && lap % 2 == 1 ? 1 - share : share);
        }
        catch (Exception error)
        {
            // It would fail again in every frame.
            EngineLog.Exception(error);
            Kill();
        }

        return IsActive;
    }
}
