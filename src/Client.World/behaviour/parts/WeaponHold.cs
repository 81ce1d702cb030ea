namespace Wy.Behaviour;

/// <summary>
/// Whether a weapon is bound at its point, for a role's weapon and for a model's in the UI alike: the body's stand follows
/// each change, and a weapon whose point is not there yet is not bound.
/// </summary>
internal sealed class WeaponHold(Action changeStand)
{
    public bool IsBound { get; private set; }

    /// <summary>Binds when the weapon and its point are there.</summary>
    /// <returns>Whether it did, so that the part goes on to bind.</returns>
    public bool Bind(bool canBind)
    {
        IsBound = canBind;
        changeStand();
        return canBind;
    }

    public void Release()
    {
        IsBound = false;
        changeStand();
    }
}
