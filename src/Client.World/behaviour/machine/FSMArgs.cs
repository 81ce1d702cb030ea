namespace Wy.Behaviour;

/// <summary>The arguments of one change of state. Each state says what it expects at which position.</summary>
public sealed class FSMArgs(params object?[]? args)
{
    private readonly object?[] _args = args ?? [];

    public int Length => _args.Length;

    public static FSMArgs create(params object?[]? args) => new(args);

    /// <summary>
    /// Arguments of one element that their owner fills again for each change, so that a fight makes no garbage. Only for the
    /// changes whose states read the element at once and keep nothing but it.
    /// </summary>
    internal static FSMArgs Refillable() => new(new object?[1]);

    internal FSMArgs Refill(object? only)
    {
        _args[0] = only;
        return this;
    }

    /// <summary>Null beyond the end.</summary>
    public object? GetParam(int index) => (uint)index < _args.Length ? _args[index] : null;

    /// <summary>The default beyond the end. An element of another type is the caller's mistake, and raises.</summary>
    public T? GetParam<T>(int index) => GetParam(index) is { } element ? (T)element : default;

    /// <summary>The last element of a type, or the default.</summary>
    public T? GetParam<T>()
    {
        for (int i = _args.Length - 1; i >= 0; i--)
        {
            if (_args[i] is T match)
                return match;
        }

        return default;
    }
}
