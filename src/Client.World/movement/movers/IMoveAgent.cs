namespace Wy.Movement;

/// <summary>What a mover moves, and reports to.</summary>
public interface IMoveAgent
{
    /// <summary>What carries the facing.</summary>
    SceneObject? ModelObject { get; }

    Vector3 Position { get; }

    void SetPosition(Vector3 position);

    void OnMoveInit();

    void OnJumpInit();

    void OnJumpReached();

    /// <summary>The move was stopped from outside.</summary>
    void OnBreakMove();

    /// <param name="success">The route's last point was reached.</param>
    void OnMoveReached(bool success);

    /// <summary>The character controller has been moved in this frame.</summary>
    void OnMoveUpdate();

    void OnDodgeReached();

    long GetID();
}
