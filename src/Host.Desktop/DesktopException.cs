namespace Wy.Host.Desktop;

/// <summary>The machine cannot show the game. The message is one plain sentence for the user.</summary>
public sealed class DesktopException(string message) : Exception(message);
