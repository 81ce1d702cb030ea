using Wy.Host.Physics;
using Wy.Maps;

namespace Wy.Cameras;

/// <summary>
/// What the modes share: the touch filter, the smoothed distance and rotation, and the placement behind the focal point.
/// </summary>
public abstract partial class CameraHandler : ICameraHandler
{
    /// <summary>Degrees of turn for one unit of input.</summary>
    public static float InputRotationSensitivity = 5;

    // Above the focal point, so that the camera looks a little down on the target.
    private static readonly Vector3 Lift = new(0, 0.5f, 0);

    // Just above the target's feet: what hides them hides the target too, however high a mount lifts the focal point.
    private static readonly Vector3 FootLift = new(0, 0.2f, 0);

    // How high above the eye a box is looked for that holds it or hangs over it.
    private const float OverheadReach = 30;

    // Kept this far off a wall, so that the near plane does not cut into it.
    private const float WallGap = 0.3f;

    // A wall that presses the camera nearer than this lifts it over the focal point, rather than into the target's face.
    private const float ClimbBelow = 1.5f;
    private const float ClimbHeight = 4;

    // Pressed that near, the camera first looks for a higher pitch, in these steps, that sees over the wall.
    private const float OverWallStep = 5;

    // The steepest that the camera looks down of itself, over a wall or risen against one: a view from above is only ever
    // the player's own pitch.
    internal const float SteepestLook = 60;

    // Once over a wall, it comes down only when the way back at the player's pitch has this much more room than ClimbBelow,
    // so that walking along the edge of the room does not make it pump up and down.
    private const float OverWallRoom = 1;

    // How fast it goes over the wall and back, whatever slow turn a walk asked for, and how near counts as back.
    private const float OverWallSmoothing = 8;
    private const float BackFromOverWall = 1;

    protected readonly ICameraFilter? _filter;
    protected readonly PlayerCameraWidget _camera;
    protected readonly Transform _t;

    protected float _lastFocalDistance;
    protected TouchType _touchType;
    protected float _touchZoomDistance;
    protected float _zoomSpeed;
    protected Vector3 _currentOffset;
    protected float _oldDistance;
    protected Quaternion _oldRotation = Quaternion.Identity;
    protected float _touchTimer;
    protected Vector2 _theLastAngle;

    // Something stood between the focal point and the wanted place in the last placement, and held the camera nearer.
    private protected bool _isPulledIn;

    // The camera looks over a wall, or has not yet come back from doing so.
    private bool _isOverWall;

    public CameraHandler(PlayerCameraWidget camera)
    {
        _camera = camera;
        _t = camera.Transform;
        _filter = new CameraFilterHelper();
        _oldDistance = camera.distance;
        _currentOffset = camera.targetOffset;
        _theLastAngle = camera.originRotation;
    }

    public float oldDistance
    {
        get => _oldDistance;
        set => _oldDistance = value;
    }

    public Quaternion oldRotation
    {
        get => _oldRotation;
        set => _oldRotation = value;
    }

    protected Quaternion WantedRotation => Quaternion.Euler(_camera.Angle.Y, _camera.Angle.X, 0);

    // Every mode has its own entry angles and immediate placement.
    public abstract void InitAngles();

    public abstract void LookAtTargetImm(bool useOld);

    public virtual void UpdateAngle(Vector2 angle) { }

    public virtual void UpdateAngleY(float y) { }

    public virtual void LookAtPoint(Vector3 targetPos, Vector3 rot, Vector3 offset) { }

    public virtual void Execute() { }

    public virtual void FrameStep()
    {
        if (_filter is null)
            return;

        _touchType = _filter.Filter();
        updateHandler();
        _currentOffset = _camera.UpdateFocalPoint(_currentOffset);
    }

    /// <summary>The standard placement: smoothed, pulled in by walls and ground, behind the focal point.</summary>
    public virtual void PlaceCamera()
    {
        if (!_camera.HasTarget(out _))
            return;

        var focal = _camera.FocalPoint.Position;
        var wantedRotation = OverWall(focal, out bool isOver);
        _isOverWall = isOver || (_isOverWall && Quaternion.Angle(_oldRotation, wantedRotation) > BackFromOverWall);
        var rotation = Smooth(wantedRotation, _isOverWall ? MathF.Max(_camera.rotationSmoothing, OverWallSmoothing) : null);
        float d = _oldDistance + (_camera.distance - _oldDistance) * Scalar.Clamp01(Clock.FrameTime * _camera.zoomSmoothing);

        // The wanted place uses the unsmoothed distance, so that a wall is seen before the camera reaches it.
        var wanted = focal - rotation * Vector3.Forward * _camera.distance;
        var toWanted = wanted - focal;
        var toCamera = new Ray(focal, toWanted);
        float climb = 0;
        _isPulledIn = false;
        if (Physics3D.Raycast(toCamera, out var hit, toWanted.Length(), _camera.collisionLayers) && hit.Distance - WallGap < d)
        {
            _isPulledIn = true;
            d = Math.Max(hit.Distance - WallGap, 0);
            climb = Climb(focal, rotation, d);
        }

        // As far as last frame's camera: what stands in front of it turns see-through, and all else comes back. A ray passes
        // out of a box that it starts in, so a box that holds the target, as a slanted house's square box holds one who
        // walks along its wall, is met from the eye, and one that holds the eye, or hangs over it, from above.
        var lastEye = focal - rotation * Vector3.Forward * _oldDistance + Lift;
        var feet = _camera.target!.Position + FootLift;
        int layers = _camera.occlusionLayers;
        float reach = Vector3.Distance(feet, lastEye);
        var overhead = new Ray(lastEye + new Vector3(0, OverheadReach, 0), -Vector3.UnitY);
        if (Physics3D.Raycast(toCamera, out var occluder, _oldDistance, layers)
            || Physics3D.Raycast(new Ray(feet, lastEye - feet), out occluder, reach, layers)
            || Physics3D.Raycast(new Ray(lastEye, feet - lastEye), out occluder, reach, layers)
            || Physics3D.Raycast(overhead, out occluder, OverheadReach, layers))
            OcclusionBoxHelper.SetOcclusion(occluder.Collider.Transform);
        else
            OcclusionBoxHelper.Resume();

        _oldDistance = d;
        _t.Position = focal - rotation * Vector3.Forward * d + Lift + new Vector3(0, climb, 0);
        _t.LookAt(focal);
    }

    // The wanted rotation, or, while a wall behind the target would press the camera nearer than ClimbBelow, the lowest higher
    // pitch from which the way back to the wanted distance is clear: it looks over the wall rather than from under its eaves
    // onto the target's head. The player's own angles stay, so that it comes down again once the way is clear.
    private Quaternion OverWall(Vector3 focal, out bool isOver)
    {
        var wanted = WantedRotation;
        isOver = false;
        float room = _isOverWall ? ClimbBelow + OverWallRoom : ClimbBelow;
        if (!IsBlocked(focal, wanted, out float reach) || reach - WallGap >= room)
            return wanted;

        // A wall too high to see over below SteepestLook holds the camera in at the player's pitch.
        for (float pitch = _camera.Angle.Y + OverWallStep; pitch < SteepestLook + OverWallStep; pitch += OverWallStep)
        {
            var over = Quaternion.Euler(MathF.Min(pitch, SteepestLook), _camera.Angle.X, 0);
            if (!IsBlocked(focal, over, out _))
            {
                isOver = true;
                return over;
            }
        }

        return wanted;
    }

    // Whether a wall or the ground stands within the wanted distance behind the focal point, and how far.
    private bool IsBlocked(Vector3 focal, Quaternion rotation, out float reach)
    {
        bool isBlocked = Physics3D.Raycast(
            new Ray(focal, -(rotation * Vector3.Forward)), out var hit, _camera.distance, _camera.collisionLayers);
        reach = hit.Distance;
        return isBlocked;
    }

    // How far the camera rises, pressed to a distance d by a wall: more the nearer it is, never so high that it looks down
    // more steeply than SteepestLook (or the player's own pitch), and never into a ceiling.
    private float Climb(Vector3 focal, Quaternion rotation, float d)
    {
        if (d >= ClimbBelow)
            return 0;

        var offset = Lift - rotation * Vector3.Forward * d;
        float across = new Vector2(offset.X, offset.Z).Length();
        float steepest = float.DegreesToRadians(MathF.Max(SteepestLook, _camera.Angle.Y));
        // Pressed very near, even the lift above the focal point would look down too steeply: it shrinks then.
        float climb = Math.Clamp(across * MathF.Tan(steepest) - offset.Y, -Lift.Y, ClimbHeight * (1 - d / ClimbBelow));
        var up = new Ray(focal + Lift, Vector3.UnitY);
        if (climb > 0 && Physics3D.Raycast(up, out var ceiling, climb + WallGap, _camera.collisionLayers))
            climb = Math.Max(ceiling.Distance - WallGap, 0);
        return climb;
    }

    public virtual void UpdateFocalDistance(bool useOffset)
    {
        if (useOffset)
        {
            _lastFocalDistance = _camera.distance;
            _camera.distance = _camera.maxDistance;
        }
        else
        {
            _camera.distance = _lastFocalDistance;
        }
    }

    /// <summary>The mode's input step.</summary>
    public virtual void updateHandler() { }

    public virtual void onExit() { }

    public virtual Vector3 getOriginalPos()
    {
        var rotation = Smooth(WantedRotation);
        _oldDistance += (_camera.distance - _oldDistance) * Scalar.Clamp01(Clock.FrameTime * _camera.zoomSmoothing);
        return _camera.FocalPoint.Position - rotation * Vector3.Forward * _oldDistance + Lift;
    }

    /// <summary>Wraps each angle once into [-180, 180].</summary>
    public static void ClampAngle(ref Vector2 angle)
    {
        angle.X = Wrap(angle.X);
        angle.Y = Wrap(angle.Y);

        static float Wrap(float a) => a < -180 ? a + 360 : a > 180 ? a - 360 : a;
    }

    /// <summary>Puts the camera at once behind the focal point, at the smoothed distance, along the wanted angles.</summary>
    protected void PlaceImmediately()
    {
        _oldRotation = WantedRotation;
        var focal = _camera.FocalPoint.Position;
        _t.Position = focal - _oldRotation * Vector3.Forward * _oldDistance + Lift;
        _t.LookAt(focal);
    }

    /// <summary>The angles and distance that the fixed, turn, fall and sky modes take on entry.</summary>
    protected void EnterLookAt()
    {
        _camera.Angle = _camera.originLookAtRotation;
        _oldDistance = _camera.distance = _camera.originLookAtDistance;
        _oldRotation = WantedRotation;
    }

    private Quaternion Smooth(Quaternion wanted, float? smoothing = null) => _oldRotation =
        Quaternion.Lerp(_oldRotation, wanted, Scalar.Clamp01(Clock.FrameTime * (smoothing ?? _camera.rotationSmoothing)));
}
