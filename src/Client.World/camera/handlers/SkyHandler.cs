namespace Wy.Cameras;

/// <summary>A fixed view from above, which input does not change.</summary>
public sealed class SkyHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    public override void InitAngles() => _camera.Angle = _camera.originLookAtRotation;

    public override void Execute()
    {
        _camera.minAngle = -15;
        EnterLookAt();
    }

    public override void LookAtTargetImm(bool useOld) => PlaceImmediately();

    public override void UpdateAngle(Vector2 angle) => _camera.Angle = angle;
}
