using Wy.Entities;
using Wy.Effects;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Cameras;

/// <summary>
/// What a story cut-scene makes besides its actors: the cut-scene camera beside the main camera, the loaded camera paths and
/// the preloaded objects. <see cref="CleanAll"/> gives all of it back at the cut-scene's end.
/// </summary>
[LuaExport]
public static class StoryCGPoolMgr
{
    public const string CameraTemplate = "prefab/StoryCamera";
    public const string CameraName = "__CGCamera";

    private const float FarClip = 1500;
    private const float Depth = -2;
    private static readonly Color Background = new(0.75f, 1, 1, 0);

    private static readonly RunLocal<Pieces> Current = new(() => new Pieces());

    /// <summary>Camera path objects by path id.</summary>
    public static OrderedDictionary<int, SceneObject> CPS => Current.Value.Paths;

    /// <summary>Preloaded objects by resource id; a failed load is recorded with none.</summary>
    public static OrderedDictionary<string, SceneObject?> PreObj => Current.Value.Preloaded;

    private static Pieces State => Current.Value;

    /// <summary>
    /// The camera of the scene object "MainCamera", looked up again once the one found has gone; null without one.
    /// </summary>
    public static Camera? MainCamera
    {
        get
        {
            if (!State.MainCamera.IsAlive())
                State.MainCamera = World.Find(GameTagLayers.MainCamera)?.GetComponent<Camera>();
            return State.MainCamera;
        }
    }

    /// <summary>The cut-scene camera, made from the main camera's pose when there is none; null without either.</summary>
    public static Camera? CGCamera
    {
        get
        {
            if (!State.CGCamera.IsAlive() && MainCamera is { } main)
                CGCameraCreate(main.Transform.Position, main.Transform.EulerAngles, main.FieldOfView);
            return State.CGCamera.OrNull();
        }
    }

    /// <summary>The cut-scene camera as it is, without making one.</summary>
    internal static Camera? ExistingCGCamera => State.CGCamera.OrNull();

    /// <summary>Makes or resets the cut-scene camera at a pose, and switches the shadow off.</summary>
    /// <param name="fov">For a 16:9 screen; it is scaled to the screen's shape.</param>
    public static void CGCameraCreate(Vector3 p, Vector3 r, float fov)
    {
        if (!State.CGCamera.IsAlive())
        {
            var holder = BuiltIn.Load<Template>(CameraTemplate)?.Copy() ?? MissingTemplate();
            holder.Name = CameraName;
            State.CGCamera = holder.GetOrAddComponent<Camera>();
        }

        var camera = State.CGCamera;
        (camera.OcclusionCulling, camera.Background, camera.FarClip) = (false, Background, FarClip);
        (camera.AllowHdr, camera.AllowMsaa, camera.Depth) = (false, false, Depth);
        camera.CullingMask = Layers.MaskOf(
            nameof(LayerHelper.BlockCameraMask), nameof(LayerHelper.SceneEffectMask), nameof(LayerHelper.CGRole),
            nameof(LayerHelper.Ground), nameof(LayerHelper.Default));

        var transform = camera.Transform;
        transform.Rotation = Quaternion.Identity;
        transform.Position = p;
        transform.Rotation = Quaternion.Euler(r);
        camera.FieldOfView = PlayerCameraWidget.SCREEN_RATIO * fov / ((float)Screen.Width / Screen.Height);
        ShadowWidget.Instance?.Enable(false);
    }

    /// <summary>The cut-scene camera while it exists and is enabled, else the main camera. It makes no camera.</summary>
    public static Camera? GetCamera() => State.CGCamera.IsAlive() && State.CGCamera.Enabled ? State.CGCamera : MainCamera;

    /// <summary>
    /// Enables the cut-scene camera and disables the main camera, or the reverse; activating copies the main camera's pose.
    /// </summary>
    public static void CGCameraActive(bool isActive)
    {
        if (CGCamera is not { } camera || camera.Enabled == isActive)
            return;

        // A camera just made is enabled already, so that the main camera then stays on too. The scripts expect that.
        camera.Enabled = isActive;
        if (MainCamera is { } main)
        {
            main.Enabled = !isActive;
            if (isActive)
                (camera.Transform.Position, camera.Transform.Rotation) = (main.Transform.Position, main.Transform.Rotation);
        }
    }

    /// <summary>Destroys the cut-scene camera, enables the main camera and switches the shadow on.</summary>
    public static void CGCameraRemove()
    {
        // Made first when there is none, as every reader of the camera does.
        if (CGCamera is { } camera)
            camera.SceneObject.Destroy();
        State.CGCamera = null;
        MainCamera?.Enabled = true;
        ShadowWidget.Instance?.Enable(true);
    }

    /// <summary>
    /// The end of a cut-scene: fades, camera, paths and preloaded objects go, and the player's shadow comes back.
    /// </summary>
    public static void CleanAll()
    {
        CGCameraHelper.DestoryCameraFadeWidget();
        CGCameraRemove();
        foreach (var path in CPS.Values)
        {
            if (path.IsAlive())
                path.Destroy();
        }

        MainCamera?.Enabled = true;
        if (EntityMgr.Roles.GetRole(EntityMgr.Roles.PlayerID) is { } player)
            WorldShadow.FollowRole(player.Transform);
        CPS.Clear();
        foreach (var held in PreObj.Values)
            PoolMgr.Destroy(held);
        PreObj.Clear();
    }

    private static SceneObject MissingTemplate()
    {
        EngineLog.Error($"缺少剧情相机模板 {CameraTemplate}");
        return new SceneObject(CameraName);
    }

    // The run's cameras of the cut-scenes, its loaded camera paths and its preloaded objects.
    private sealed class Pieces
    {
        public readonly OrderedDictionary<int, SceneObject> Paths = [];
        public readonly OrderedDictionary<string, SceneObject?> Preloaded = [];
        public Camera? MainCamera;
        public Camera? CGCamera;
    }
}
