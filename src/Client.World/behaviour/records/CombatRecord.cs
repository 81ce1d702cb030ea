namespace Wy.Behaviour;

/// <summary>A pooled record of an attack or a hit.</summary>
[LuaExport]
public abstract class CombatRecord
{
    private bool _isDispose;

    public void SetDispose(bool v) => _isDispose = v;

    /// <summary>Whether the record has ever been cleared. It stays true when the record is used again.</summary>
    public bool IsDispose() => _isDispose;

    /// <summary>Makes the record blank again.</summary>
    public void Dispose()
    {
        Clear();
        _isDispose = true;
    }

    private protected abstract void Clear();
}
