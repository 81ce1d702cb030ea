namespace Wy.Cameras;

/// <summary>A set pitch: a drag turns the yaw only, a pinch or the wheel zooms.</summary>
public sealed class FixedHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    public override void InitAngles() => _camera.Angle = _camera.originLookAtRotation;

    public override void Execute()
    {
        _camera.minAngle = -15;
        EnterLookAt();
    }

    public override void LookAtTargetImm(bool useOld)
    {
        if (!useOld)
            _oldDistance = _camera.distance = _camera.originLookAtDistance;
        PlaceImmediately();
    }

    public override void UpdateAngle(Vector2 angle) => _camera.Angle = angle;

    public override void updateHandler() => StepOrbitInput(yawOnly: true);
}
