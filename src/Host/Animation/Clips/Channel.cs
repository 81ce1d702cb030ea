namespace Wy.Host.Animation;

/// <summary>The part of a transform that a track drives.</summary>
public enum ChannelKind
{
    Position,
    Rotation,
    Scale,
}

/// <summary>One animated local value of the object with the given name, and what it is while no clip drives it.</summary>
public readonly record struct Channel(string Target, ChannelKind Kind, Vector4 Rest);
