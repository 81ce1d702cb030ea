using Wy.Entities;

namespace Wy.Cameras;

/// <summary>Turns the player camera toward where one role walks.</summary>
public sealed class CameraLookHelper(Role role)
{
    private const float Pitch = 15;

    // A way that turns back toward the camera by more than this leaves it where it is: swinging it round to look from the far
    // side would turn the whole view at a click near the bottom of the screen.
    private const float MostTurn = 90;

    private Vector3 _self;
    private Vector3 _target;

    /// <summary>
    /// Turns the camera to look from the role along the way to the target, both taken on the ground plane, unless that way
    /// leads back toward the camera.
    /// </summary>
    public void truning(Vector3 target, float rotaionSmoothing, float angleY)
    {
        _self = role.Position.Flat;
        _target = target.Flat;
        float yaw = Quaternion.Look(_target - _self).EulerAngles.Y;
        if (PlayerCameraWidget.Instance is not { } camera || MathF.Abs(Turn(camera.Angle.X, yaw)) > MostTurn)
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

    // The signed turn from one yaw to another, in (-180, 180].
    private static float Turn(float from, float to)
    {
        float turn = (to - from) % 360;
        return turn > 180 ? turn - 360 : turn <= -180 ? turn + 360 : turn;
    }
}
