using Wy.Entities;

namespace Wy.Cameras;

/// <summary>Turns the player camera toward where one role walks.</summary>
public sealed class CameraLookHelper(Role role)
{
    private const float Pitch = 15;

    private Vector3 _self;
    private Vector3 _target;

    /// <summary>Turns the camera to look from the role along the way to the target, both taken on the ground plane.</summary>
    public void truning(Vector3 target, float rotaionSmoothing, float angleY)
    {
        _self = role.Position.Flat;
        _target = target.Flat;
        float yaw = Quaternion.Look(_target - _self).EulerAngles.Y;
        if (PlayerCameraWidget.Instance is not { } camera)
            return;

        camera.rotationSmoothing = rotaionSmoothing;
        camera.UpdateAngle(new Vector2(yaw, angleY));
    }

    /// <summary>Looks from behind toward a facing.</summary>
    public void lookAt(float angle)
    {
        if (PlayerCameraWidget.Instance is not { } camera)
            return;

        camera.rotationSmoothing = 1;
        camera.UpdateAngle(new Vector2(angle + 180, Pitch));
    }
}
