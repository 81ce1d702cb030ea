using Wy.Entities;

namespace Wy.Cameras;

/// <summary>
/// A mode that watches the main player from the look-at distance and angle. The fall and the turn modes share it and differ
/// in how they enter and where they place the camera.
/// </summary>
public abstract class WatchingHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    public Role? role;

    public override void InitAngles() => _camera.Angle = _camera.originLookAtRotation;

    public override void Execute()
    {
        EnterLookAt();
        OnEnter();
        role = EntityMgr.Roles.GetMainPlayer();
    }

    public override void LookAtTargetImm(bool useOld)
    {
        _oldDistance = _camera.distance = _camera.originLookAtDistance;
        if (_camera.HasTarget(out _))
            PlaceImmediately();
    }

    public override void onExit()
    {
        LookAtTargetImm(false);
        role = null;
    }

    /// <summary>What the mode does on entering, after the look-at mode's entry and before it finds the player.</summary>
    protected virtual void OnEnter()
    {
    }
}
