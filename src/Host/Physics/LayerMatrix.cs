namespace Wy.Host.Physics;

/// <summary>Which layers meet each other. At first all do.</summary>
public sealed class LayerMatrix
{
    private readonly int[] _ignored = new int[32];

    internal event Action? Changed;

    /// <summary>Keeps two layers, from 0 to 31, from blocking each other and from raising trigger notices.</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)a, 31u, nameof(a));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)b, 31u, nameof(b));
        _ignored[a] = ignore ? _ignored[a] | 1 << b : _ignored[a] & ~(1 << b);
        _ignored[b] = ignore ? _ignored[b] | 1 << a : _ignored[b] & ~(1 << a);
        Changed?.Invoke();
    }

    public bool Collides(int a, int b) => (_ignored[a] & 1 << b) == 0;

    /// <summary>The layers that meet a layer, as bit n for layer n.</summary>
    internal uint Meeting(int layer) => ~(uint)_ignored[layer];
}
