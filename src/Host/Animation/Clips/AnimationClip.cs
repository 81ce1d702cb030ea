namespace Wy.Host.Animation;

/// <summary>A piece of motion: tracks that drive objects by name, and events along the way.</summary>
public sealed class AnimationClip : Asset
{
    internal readonly Track[] Tracks;
    internal readonly ClipEvent[] Events;

    public AnimationClip(string name, IEnumerable<Track> tracks, bool loops = false, IEnumerable<ClipEvent>? events = null)
    {
        Name = name;
        Loops = loops;
        Tracks = [.. tracks];
        Events = [.. (events ?? []).OrderBy(clipEvent => clipEvent.Time)];
        Length = Tracks.Select(track => track.Length).Concat(Events.Select(clipEvent => clipEvent.Time)).DefaultIfEmpty().Max();
    }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    public bool Loops { get; }
}
