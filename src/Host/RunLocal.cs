namespace Wy.Host;

/// <summary>
/// A value that belongs to the current run, declared once as a static field: it is made on first use in a run and ended and
/// dropped when the run ends, so that the next run makes its own. A value that is a scene object or a component is made again
/// once it has been destroyed. A slot with a place in the quit order ends at the run's quit, in the order of the places; the
/// others end after every object is gone, the one made last first.
/// </summary>
public sealed class RunLocal<T> : IRunLocal where T : class
{
    private readonly Func<T>? _make;
    private readonly Action<T>? _end;
    private readonly Lock _making = new();
    private T? _value;
    private bool _ending;

    /// <param name="make">Makes the run's value on first use; without it, the value is what <see cref="Set"/> holds.</param>
    /// <param name="end">What ending the value does besides forgetting it: stop a timer, destroy an object, close a file.</param>
    /// <param name="quitPlace">The value's place in the quit order; none when it is below 0.</param>
    public RunLocal(Func<T>? make, Action<T>? end = null, int quitPlace = -1)
    {
        _make = make;
        _end = end;
        QuitPlace = quitPlace;
        RunRegistry.Declare(this);
    }

    public int QuitPlace { get; }

    /// <summary>The run's value, made now when the run has none or the one it had was destroyed.</summary>
    public T Value
    {
        get
        {
            var value = _value;
            return value is null || value is HostObject { IsDestroyed: true } ? Make() : value;
        }
    }

    /// <summary>The run's value while it has one that lives; null, and none made, otherwise.</summary>
    public T? Existing => _value is HostObject { IsDestroyed: true } ? null : _value;

    public bool HasValue => Existing is not null;

    /// <summary>Holds a value that made itself, such as a component that the scene added; null forgets it unended.</summary>
    public void Set(T? value)
    {
        lock (_making)
            _value = value;
        if (value is not null)
            RunRegistry.Made(this);
    }

    /// <summary>
    /// Ends the value now, when there is one, and forgets it: the next use makes a new one. While it ends, the value is still
    /// the run's, so that what its end calls finds it, and a second end in the middle of the first does nothing.
    /// </summary>
    public void End()
    {
        T? value;
        lock (_making)
        {
            if (_ending || _value is null)
                return;
            value = _value;
            _ending = true;
        }

        try
        {
            if (_end is not null && value is not HostObject { IsDestroyed: true })
                _end(value);
        }
        finally
        {
            lock (_making)
            {
                if (ReferenceEquals(_value, value))
                    _value = null;
                _ending = false;
            }
        }
    }

    Type IRunLocal.ValueType => typeof(T);

    private T Make()
    {
        T made;
        lock (_making)
        {
            if (_value is { } value and not HostObject { IsDestroyed: true })
                return value;

            made = _make?.Invoke() ?? throw new InvalidOperationException($"The run holds no {typeof(T).Name}.");
            _value = made;
        }

        RunRegistry.Made(this);
        return made;
    }
}

/// <summary>What the run's registry knows of a <see cref="RunLocal{T}"/>.</summary>
public interface IRunLocal
{
    int QuitPlace { get; }

    bool HasValue { get; }

    Type ValueType { get; }

    void End();
}
