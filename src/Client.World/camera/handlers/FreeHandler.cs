namespace Wy.Cameras;

/// <summary>The usual mode: a drag turns yaw and pitch, a pinch or the wheel zooms.</summary>
public sealed class FreeHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    public override void InitAngles() => _camera.Angle = _camera.originRotation;

    /// <summary>Keeps the rotation and distance carried over, so that the camera glides from the old view.</summary>
    public override void Execute() => _camera.minAngle = -15;

    public override void LookAtTargetImm(bool useOld)
    {
        _oldDistance = _camera.distance;
        PlaceImmediately();
    }

    /// <summary>Takes the yaw only.</summary>
    public override void UpdateAngle(Vector2 angle) => _camera.Angle.X = angle.X;

    public override void UpdateAngleY(float y) => _camera.Angle.Y = y;

    public override void updateHandler() => StepOrbitInput(yawOnly: false);
}
