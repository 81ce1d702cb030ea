namespace Wy.Host.Tweening;

/// <summary>
/// Tweens and callbacks on one time line. A tween's delay and loops count as they are when it is added. The sequence dies when
/// the target of one of its tweens is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private int _shownLap;
    private double _shownTime = double.NegativeInfinity;

    internal Sequence()
        : base(0)
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts at a time, in seconds from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (tween == this || tween.IsNested)
            throw new ArgumentException("A tween can be in one sequence only, and not in itself.", nameof(tween));

        tween.IsNested = true;
        _lastStart = time > 0 ? time : 0;
        var entry = new Entry(_lastStart + tween.Delay, tween);
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
            index--;
        _entries.Insert(index, entry);
        Duration = MathF.Max(Duration, (float)entry.End);
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds) => Append(new Interval(seconds));

    /// <summary>Adds a call after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at a time, in seconds from the start of the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback) => Insert(time, new Interval(0).OnComplete(callback));

    private protected override void Show(int lap, float share)
    {
        if (lap != _shownLap)
            ChangeLap(lap);

        // An endless tween makes the sequence endless, and then a share of its length says nothing.
        double time = float.IsFinite(Duration) ? (Ease == Ease.Unset ? share : Ease.At(share)) * Duration : Elapsed;
        ShowTime(share >= 1 ? double.PositiveInfinity : time == 0 ? double.NegativeInfinity : time);
    }

    /// <summary>Plays out the lap that was left, so that its last values and calls are not skipped.</summary>
    private void ChangeLap(int lap)
    {
        bool yoyo = LoopType == LoopType.Yoyo;
        bool leftAtEnd = lap > _shownLap != (yoyo && _shownLap % 2 == 1);
        double edge = leftAtEnd ? double.PositiveInfinity : double.NegativeInfinity;
        ShowTime(edge);
        if (!yoyo && leftAtEnd)
            ShowTime(-edge);
        _shownLap = lap;
    }

    private void ShowTime(double time)
    {
        // Where tweens share a value, the one that is nearest in the direction of travel must write last.
        bool forwards = time >= _shownTime;
        double before = _shownTime;
        _shownTime = time;
        for (int i = 0; i < _entries.Count && IsActive && _shownTime == time; i++)
        {
            Entry entry = _entries[forwards ? i : _entries.Count - 1 - i];
            if (entry.Tween.HasLostTarget)
                Kill();
            else if (forwards ? time >= entry.Start && !entry.Tween.IsComplete : before >= entry.Start && time < entry.End)
                entry.Tween.Seek(double.IsInfinity(time) ? time : time - entry.Start);
        }
    }

    private readonly record struct Entry(float Start, Tween Tween)
    {
        public double End => Start + Tween.Length;
    }

    /// <summary>Takes time and changes nothing.</summary>
    private sealed class Interval(float seconds) : Tween(seconds)
    {
        private protected override void Show(int lap, float share)
        {
        }
    }
}
