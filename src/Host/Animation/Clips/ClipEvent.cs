namespace Wy.Host.Animation;

/// <summary>
/// A moment in a clip, in seconds. When it passes, each component beside the animator that has a public method of this name,
/// taking the event, is called.
/// </summary>
public sealed record ClipEvent(string Name, float Time);
