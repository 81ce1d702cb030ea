using System.Runtime.CompilerServices;
using Wy.Host.Rendering;

namespace Wy.Cameras;

/// <summary>
/// The main camera's controller. It follows a target through a focal point and hands each frame to the handler of its mode; the
/// handlers read and write the settings here.
/// </summary>
[LuaExport]
public sealed partial class PlayerCameraWidget : Component
{
    /// <summary>Distances are authored for a 16:9 screen.</summary>
    public const float SCREEN_RATIO = 1.7777778f;

    private static readonly RunLocal<PlayerCameraWidget> Current =
        new(null, static camera => camera.Dispose(), QuitPlace.PlayerCamera);

    /// <summary>The controller of the last <see cref="initilize"/>.</summary>
    public static PlayerCameraWidget? Instance => Current.Existing;

    public CameraHandlerType HandlerType = CameraHandlerType.Free;
    public FollowType followType = FollowType.Smooth;
    public IPlayerCameraTarget? target;

    /// <summary>What pulls the camera toward the focal point.</summary>
    public int collisionLayers = MaskOf(LayerHelper.BlockCameraMask);

    /// <summary>What fades when it stands between the focal point and the camera.</summary>
    public int occlusionLayers = MaskOf(LayerHelper.OcclusionMask);

    /// <summary>Yaw and pitch with which the free mode starts.</summary>
    public Vector2 originRotation = new(0, 4);

    /// <summary>Yaw and pitch that the fixed, turn, fall and sky modes take on entry.</summary>
    public Vector2 originLookAtRotation = new(0, 40);

    /// <summary>The distance that those modes take on entry. It is not scaled to the screen.</summary>
    public float originLookAtDistance = 9;

    public Vector3 targetOffset = new(0, 1, 0);
    public bool allowRotation = true;
    public bool allowZoom = true;
    public float touchSensitivity = 0.7f;

    /// <summary>Seconds that a finger must rest before it turns the camera.</summary>
    public float mobileRotationDelay;

    public float minAngle = -15;

    /// <summary>The wanted yaw (x) and pitch (y), in degrees. A positive pitch looks down.</summary>
    public Vector2 Angle;

    public float maxAngle = 85;
    public float zoomSmoothing = 5;
    public float mobileZoomSpeed = 0.5f;

    /// <summary>Pixels by which the fingers' spacing must change before a pinch zooms.</summary>
    public float mobileZoomDeadzone = 7;

    public float minDistance = 3;
    public float distance = 6;
    public float maxDistance = 20;
    public float rotationSmoothing = 10;

    /// <summary>Whether the target's turn also turns <see cref="targetOffset"/>.</summary>
    public bool relativeOffset = true;

    public bool smoothOffset = true;
    public float smoothOffsetSpeed = 5;

    // Whether the main player rides, which a camera made later in the run takes up.
    private static readonly RunLocal<StrongBox<bool>> Riding = new(() => new StrongBox<bool>());

    private readonly Dictionary<CameraHandlerType, ICameraHandler> _handlers = [];
    private Camera? _camera;
    private Transform? _t;
    private Transform? _focalPoint;
    private CameraShakeWidget? _shakeWidget;
    private int _masklayer = -1;
    private bool _enable;
    private float _curScreenRatio = SCREEN_RATIO;
    private float _focalOffsetY;

    /// <summary>The camera component, looked up on first use.</summary>
    public Camera? getCamera => _camera.IsAlive() ? _camera : _camera = GetComponent<Camera>();

    public static Transform? GetTransform() => Instance.IsAlive() ? Instance.Transform : null;

    public static Camera? GetCamera() => Instance.IsAlive() ? Instance.getCamera : null;

    /// <summary>Raises the focal point by one unit while the main player rides.</summary>
    public static void SetDefaultFocalOffset(bool defaultOffset)
    {
        Riding.Value.Value = defaultOffset;
        if (Instance.IsAlive())
            Instance._focalOffsetY = defaultOffset ? 1 : 0;
    }

    /// <summary>Destroys the camera, its focal point and its shake, and forgets the controller.</summary>
    public static void Release() => Current.End();

    public Transform getTransform() => Transform;

    /// <summary>Becomes the instance, scales the distances to the screen and makes the handlers.</summary>
    public void initilize()
    {
        Current.Set(this);
        _curScreenRatio = (float)Screen.Width / Screen.Height;
        minDistance = Scaled(minDistance);
        maxDistance = Scaled(maxDistance);
        distance = Scaled(distance);
        _enable = true;
        _t = Transform;
        _masklayer = getCamera?.CullingMask ?? -1;

        _handlers.Clear();
        _handlers[CameraHandlerType.Free] = new FreeHandler(this);
        _handlers[CameraHandlerType.Fixed] = new FixedHandler(this);
        _handlers[CameraHandlerType.Trun] = new TurnHandler(this);
        _handlers[CameraHandlerType.Fall] = new FallHandler(this);
        _handlers[CameraHandlerType.Sky] = new SkyHandler(this);
        _handlers[CameraHandlerType.Krum] = new SGKrumHandler(this);
        CurrentHandler?.InitAngles();
        _focalOffsetY = Riding.Value.Value ? 1 : 0;
    }

    /// <summary>Stores the flag; a disabled camera keeps running with an empty culling mask.</summary>
    public void SetEnable(bool isEnable)
    {
        _enable = isEnable;
        getCamera?.CullingMask = isEnable ? _masklayer : 0;
    }

    /// <summary>Removes (isHide) or adds a layer in the saved mask, which a disabled camera takes when it is enabled.</summary>
    public void cullingLayer(int value, bool isHide)
    {
        if (value is < 0 or >= Layers.Count)
            return;

        _masklayer = isHide ? _masklayer & ~(1 << value) : _masklayer | 1 << value;
        if (_enable)
            getCamera?.CullingMask = _masklayer;
    }

    /// <summary>The shake of the camera object, made on first use; null before set-up and after release.</summary>
    public CameraShakeWidget? GetShakeWidget()
    {
        if (_t is null || !_t.IsAlive())
            return null;
        if (!_shakeWidget.IsAlive())
            _shakeWidget = SceneObject.GetOrAddComponent<CameraShakeWidget>();
        return _shakeWidget;
    }

    /// <summary>The angle in degrees between the camera's forward and the target's.</summary>
    public float getAngleCameraWithTarget() =>
        target is null ? 0 : Vector3.Angle(Transform.Forward, target.Forward);

    /// <summary>Distances given to the controller are for a 16:9 screen and grow on narrower ones.</summary>
    private float Scaled(float d) => SCREEN_RATIO * d / _curScreenRatio;

    private static int MaskOf(int layer) => layer < 0 ? 0 : 1 << layer;

    private void Dispose()
    {
        // The object goes at the frame's end; until then it must not make a new focal point.
        Enabled = false;
        if (!IsDestroyed)
            SceneObject.Destroy();
        if (_focalPoint.IsAlive())
            _focalPoint.SceneObject.Destroy();
        DisposeScanner();
        if (_shakeWidget.IsAlive())
            _shakeWidget.Destroy();
        (_focalPoint, _shakeWidget, _t) = (null, null, null);
    }
}
