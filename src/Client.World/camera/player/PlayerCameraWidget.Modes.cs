namespace Wy.Cameras;

// The mode switch, and what the controller passes on to the handler of the mode.
public sealed partial class PlayerCameraWidget
{
    protected override int Order => FrameOrder.CameraPlacement;

    private ICameraHandler? CurrentHandler => _handlers.GetValueOrDefault(HandlerType);

    /// <summary>The current mode as a number.</summary>
    public int GetHandlerType() => (int)HandlerType;

    /// <summary>
    /// Leaves the current mode and enters another, which takes over the smoothed distance and rotation. Asking for the current
    /// mode again enters it again. A mode without a handler is ignored.
    /// </summary>
    public void ChangeMode(CameraHandlerType type)
    {
        if (!_handlers.TryGetValue(type, out var next))
            return;

        var current = CurrentHandler;
        if (type != HandlerType)
            current?.onExit();

        // Read after the exit, which the turn and fall modes use to leave a clean view behind.
        float oldDistance = current?.oldDistance ?? distance;
        var oldRotation = current?.oldRotation ?? Quaternion.Identity;
        HandlerType = type;
        next.oldDistance = oldDistance;
        next.oldRotation = oldRotation;
        next.Execute();
    }

    public void ChangeFollowType(FollowType type) => followType = type;

    public void RemoveLookAt() => target = null;

    /// <summary>A distance for a 16:9 screen, scaled to this one. The next zoom step clamps it.</summary>
    public void setDistance(float dist) => distance = Scaled(dist);

    /// <summary>Yaw (x) and pitch (y) for the current mode, which takes what it uses.</summary>
    public void UpdateAngle(Vector2 angle) => CurrentHandler?.UpdateAngle(angle);

    /// <summary>A pitch for the current mode; only the free mode takes it.</summary>
    public void UpdateAngleY(float y) => CurrentHandler?.UpdateAngleY(y);

    /// <summary>Where the current mode would put the camera now. It advances the smoothing by one step.</summary>
    public Vector3 GetOrgPos() => CurrentHandler?.getOriginalPos() ?? Vector3.Zero;

    /// <summary>True saves the distance and moves the camera out to the greatest one; false brings the saved one back.</summary>
    public void UpdateFocalDistance(bool useOffset) => CurrentHandler?.UpdateFocalDistance(useOffset);

    protected override void OnFrame() => CurrentHandler?.FrameStep();

    protected override void OnLateFrame() => CurrentHandler?.PlaceCamera();
}
