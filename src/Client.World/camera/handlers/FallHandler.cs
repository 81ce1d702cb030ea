using Wy.Entities;

namespace Wy.Cameras;

/// <summary>The camera stays where the last mode left it and only turns to watch the focal point.</summary>
public sealed class FallHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    public Role? role;

    public override void InitAngles() => _camera.Angle = _camera.originLookAtRotation;

    public override void Execute()
    {
        EnterLookAt();
        role = EntityMgr.Roles.GetMainPlayer();
    }

    public override void LookAtTargetImm(bool useOld)
    {
        _oldDistance = _camera.distance = _camera.originLookAtDistance;
        if (_camera.HasTarget(out _))
            PlaceImmediately();
    }

    public override void PlaceCamera()
    {
        if (_camera.HasTarget(out _))
            _t.LookAt(_camera.FocalPoint.Position);
    }

    public override void onExit()
    {
        LookAtTargetImm(false);
        role = null;
    }
}
