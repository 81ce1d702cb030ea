namespace Wy.Movement;

/// <summary>Something that bullets and effects can follow.</summary>
public interface ITracker
{
    Vector3 Position { get; }

    /// <summary>How far its hit point lies above its position.</summary>
    float HartOffectY { get; }

    /// <summary>How far its hit point lies along the approach.</summary>
    float HartOffectZ { get; }
}
