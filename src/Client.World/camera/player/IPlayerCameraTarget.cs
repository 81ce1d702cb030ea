namespace Wy.Cameras;

/// <summary>What the player camera can follow. Every entity is one.</summary>
public interface IPlayerCameraTarget
{
    Vector3 Forward { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    bool IsDispose { get; }
}
