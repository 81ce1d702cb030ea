using Wy.Entities;

namespace Wy.Cameras;

/// <summary>The camera below and behind the main player's model, looking up past it.</summary>
public sealed class TurnHandler(PlayerCameraWidget camera) : WatchingHandler(camera)
{
    private const float Behind = 5;
    private const float Below = 5;
    private const float Tilt = 60;

    /// <summary>Ignores the angles, the distance, walls and occluders.</summary>
    public override void PlaceCamera()
    {
        role ??= EntityMgr.Roles.GetMainPlayer();
        if (!role.IsAlive() || role.ModelObject is not { } model)
            return;

        var body = model.Transform;
        _t.Position = role.Position - body.Forward * Behind - body.Up * Below;
        var angles = body.LocalEulerAngles;
        _t.Rotation = Quaternion.Euler(angles.X - Tilt, angles.Y, angles.Z);
    }

    protected override void OnEnter()
    {
        LookAtTargetImm(false);
        _camera.minAngle = -90;
        _camera.Angle.Y = -80;
    }
}
