namespace Wy.Cameras;

/// <summary>
/// The shooter mode's view of the XY plane from the front: a fixed distance behind the target along world z, looking along
/// +z, trailing the target by about one physics step. Input does nothing, and nothing pulls the camera in.
/// </summary>
public sealed class SGKrumHandler(PlayerCameraWidget camera) : CameraHandler(camera)
{
    /// <summary>How far behind the target the camera stands.</summary>
    public float cameraOffset = 30;

    // The camera's place relative to the target; zero until the first immediate look.
    private Vector3 _offset;
    private Vector3 _velocity;

    // The view is fixed; the mode keeps whatever angles the controller has.
    public override void InitAngles() { }

    /// <summary>Stands the camera behind the target at once, looking along +z. The flag is not read.</summary>
    public override void LookAtTargetImm(bool useOld)
    {
        _velocity = Vector3.Zero;
        _offset = -Vector3.Forward * cameraOffset;
        if (!_camera.HasTarget(out var followed))
            return;

        _t.Position = followed.Position + _offset;
        _t.Rotation = Quaternion.Identity;
    }

    /// <summary>Closes on the target with a smoothing time of one physics step, so that it never overshoots.</summary>
    public override void FrameStep()
    {
        if (!_camera.HasTarget(out var followed))
            return;

        _t.Position = Vector3.SmoothDamp(_t.Position, followed.Position + _offset, ref _velocity, Clock.FixedStep, Clock.FrameTime);
    }

    // No walls or occluders in the plane: the frame step has placed the camera already.
    public override void PlaceCamera() { }
}
