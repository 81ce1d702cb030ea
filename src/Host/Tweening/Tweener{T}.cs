namespace Wy.Host.Tweening;

/// <summary>The value at a share of the way from start to end. The share leaves 0 to 1 when an ease overshoots.</summary>
internal delegate T Blend<T>(T start, T end, float share);

/// <summary>A tween of a value that is read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tweener
{
    private readonly Func<T> _read;
    private readonly Action<T> _write;
    private readonly Blend<T> _blend;
    private T _start = default!;
    private T _end;

    internal Tweener(Func<T> read, Action<T> write, T end, float duration, Blend<T> blend)
        : base(duration)
    {
        _read = read;
        _write = write;
        _end = end;
        _blend = blend;
    }

    /// <summary>False for a value that cannot go on beyond its end, such as a place on a path.</summary>
    internal bool CanAddUp { get; init; } = true;

    /// <summary>Runs anew from the current value to another end: for chasing something that moves.</summary>
    public void Retarget(T value, float duration)
    {
        _end = value;
        Duration = duration;
        ForgetStart();
        ResetClock();
        Play();
    }

    public override void ChangeEndValue(object value)
    {
        // Scripts hand over any kind of number.
        _end = value is T same ? same : (T)Convert.ChangeType(value, typeof(T));
        ResetClock();
    }

    private protected override void Begin() => _start = _read();

    private protected override void Show(int lap, float share) =>
        _write(_blend(_start, _end, Ease.At(share) + (CanAddUp && LoopType == LoopType.Incremental ? lap : 0)));
}
