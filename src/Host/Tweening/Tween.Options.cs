namespace Wy.Host.Tweening;

public abstract partial class Tween
{
    private int _loops = 1;
    private bool _autoKill = true;
    private object? _target;
    private Action? _updated;
    private Action? _playEnded;
    private Action? _completed;

    internal float Delay { get; private set; }
    private protected Ease Ease { get; private set; }
    private protected LoopType LoopType { get; private set; }

    /// <summary>Without one, a single tween is out-quadratic and a sequence linear.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the first lap.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>The number of laps in all; -1 repeats for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    /// <summary>With false the tween outlives its end, and can be played back and forth until it is killed.</summary>
    public Tween SetAutoKill(bool kill)
    {
        _autoKill = kill;
        return this;
    }

    /// <summary>The tween dies without calling back when this scene object, component or asset is destroyed.</summary>
    public Tween SetTarget(object? owner)
    {
        _target = owner;
        return this;
    }

    /// <summary>Called after each change of the value, the last one included.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _updated = callback;
        return this;
    }

    /// <summary>Called whenever a play runs out: forwards at the end, or backwards at the start.</summary>
    public Tween OnPlayEnded(Action? callback)
    {
        _playEnded = callback;
        return this;
    }

    /// <summary>Called at the end of the last lap.</summary>
    public Tween OnComplete(Action? callback)
    {
        _completed = callback;
        return this;
    }
}
