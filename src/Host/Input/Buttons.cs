namespace Wy.Host.Input;

/// <summary>Which keys or buttons are held, and which changed in this frame.</summary>
internal sealed class Buttons<T>
    where T : struct, Enum
{
    public HashSet<T> Held { get; } = [];
    public HashSet<T> Pressed { get; } = [];
    public HashSet<T> Released { get; } = [];

    public bool AnyChanged => Pressed.Count + Released.Count > 0;

    public void Set(T button, bool isDown)
    {
        if (isDown ? Held.Add(button) : Held.Remove(button))
            (isDown ? Pressed : Released).Add(button);
    }

    public void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
    }
}
