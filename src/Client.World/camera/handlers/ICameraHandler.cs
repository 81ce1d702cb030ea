namespace Wy.Cameras;

/// <summary>One mode of the player camera: what input does, and where the camera goes.</summary>
public interface ICameraHandler
{
    /// <summary>The angles with which the controller starts in this mode.</summary>
    void InitAngles();

    /// <summary>Places the camera at once behind the focal point.</summary>
    void LookAtTargetImm(bool useOld);

    /// <summary>The smoothed distance, handed on to the next mode.</summary>
    float oldDistance { get; set; }

    /// <summary>The smoothed rotation, handed on to the next mode.</summary>
    Quaternion oldRotation { get; set; }

    void LookAtPoint(Vector3 targetPos, Vector3 rot, Vector3 offset);

    void UpdateAngle(Vector2 angle);

    void UpdateAngleY(float y);

    /// <summary>Once a frame after all updates.</summary>
    void PlaceCamera();

    /// <summary>Once a frame: input, then the focal point.</summary>
    void FrameStep();

    void UpdateFocalDistance(bool useOffset);

    /// <summary>Entering the mode.</summary>
    void Execute();

    /// <summary>Leaving the mode.</summary>
    void onExit();

    /// <summary>Where the camera would stand now, without collision. It advances the smoothing by one step.</summary>
    Vector3 getOriginalPos();
}
