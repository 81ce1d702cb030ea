namespace Wy.Host.Tweening;

/// <summary>What the angles given to a rotation tween mean.</summary>
public enum TurnMode
{
    /// <summary>The angles to end at, each reached the short way round.</summary>
    Shortest,

    /// <summary>The angles to end at, taken literally: 720 is two full turns.</summary>
    Literal,

    /// <summary>Angles to turn by, about the world's axes.</summary>
    AddWorld,

    /// <summary>Angles to turn by, about the object's own axes.</summary>
    AddLocal,
}
