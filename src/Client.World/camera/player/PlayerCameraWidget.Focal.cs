namespace Wy.Cameras;

// The focal point: the object that follows the target, and behind which the handlers place the camera.
public sealed partial class PlayerCameraWidget
{
    private const string FocalPointName = "focalPoint";
    private const float FollowRate = 4;

    /// <summary>Found by name or made on first use, and kept across scene loads.</summary>
    public Transform FocalPoint
    {
        get
        {
            if (_focalPoint.IsAlive())
                return _focalPoint;

            var point = World.Find(FocalPointName) ?? new SceneObject(FocalPointName);
            point.SurvivesSceneLoads = true;
            _focalPoint = point.Transform;
            if (HasTarget(out var followed))
                _focalPoint.Position = followed.Position + followed.Rotation * targetOffset;
            return _focalPoint;
        }
    }

    /// <summary>Makes <paramref name="t"/> the target and places the focal point and the camera at once.</summary>
    public void LookAtTargetImm(IPlayerCameraTarget t)
    {
        target = t;
        FocalPoint.Position = t.Position + t.Rotation * targetOffset;
        CurrentHandler?.LookAtTargetImm(false);
    }

    /// <summary>Places the focal point and the camera at once; nothing without a target.</summary>
    public void LookAtTargetImm(bool useLast)
    {
        if (target is null)
            return;

        UpdateFocalPointImm(Vector3.Zero);
        CurrentHandler?.LookAtTargetImm(useLast);
    }

    /// <summary>Moves the focal point toward the target by the follow type, and answers the smoothed offset it used.</summary>
    public Vector3 UpdateFocalPoint(Vector3 currentOffset)
    {
        if (!HasTarget(out var followed) || FocalPoint is not { } point)
            return currentOffset;

        var offset = relativeOffset ? followed.Rotation * targetOffset : targetOffset;
        if (smoothOffset)
            offset = currentOffset + (offset - currentOffset) * Scalar.Clamp01(smoothOffsetSpeed * Clock.FrameTime);

        var goal = followed.Position + offset + new Vector3(0, _focalOffsetY, 0);
        if (followType == FollowType.Fixed)
            point.Position = goal;
        else if (followType == FollowType.Smooth)
            point.Position += (goal - point.Position) * Scalar.Clamp01(Clock.FrameTime * FollowRate);
        point.Rotation = followed.Rotation;
        return offset;
    }

    /// <summary>Puts the focal point on its goal, with neither kind of smoothing. The argument is not read.</summary>
    public void UpdateFocalPointImm(Vector3 currentOffset)
    {
        if (!HasTarget(out var followed))
            return;

        var offset = relativeOffset ? followed.Rotation * targetOffset : targetOffset;
        FocalPoint.Position = followed.Position + offset + new Vector3(0, _focalOffsetY, 0);
        FocalPoint.Rotation = followed.Rotation;
    }

    /// <summary>Whether there is a target that still stands.</summary>
    internal bool HasTarget(out IPlayerCameraTarget followed)
    {
        followed = target!;
        return target.IsAlive() && !target.IsDispose;
    }
}
