namespace Wy.Host.Devices;

/// <summary>The system's clipboard while a window is open, and a private one otherwise.</summary>
public static class Clipboard
{
    private static string _ownText = "";

    /// <summary>Set by the window.</summary>
    public static (Func<string> Read, Action<string> Write)? Shared { get; set; }

    public static string Text
    {
        get => Shared?.Read() ?? _ownText;
        set
        {
            _ownText = value;
            Shared?.Write(value);
        }
    }
}
