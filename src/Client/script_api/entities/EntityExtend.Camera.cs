using Wy.Cameras;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.ScriptApi;

// The player camera: made, aimed and switched by the scripts. Without it each command does nothing.
public static partial class EntityExtend
{
    private const float MainCameraFieldOfView = 60;
    private const float MainCameraNear = 0.1f;
    private const float MainCameraFar = 1500;

    private static PlayerCameraWidget? MainCamera => PlayerCameraWidget.Instance.OrNull();

    /// <summary>
    /// Makes the scene object "MainCamera" with its controller, or takes the one there is, and sets it to follow.
    /// </summary>
    public static void CreateMianCamera()
    {
        var widget = World.Find(GameTagLayers.MainCamera)?.GetComponent<PlayerCameraWidget>() ?? NewMainCamera();
        widget.collisionLayers = Layers.MaskOf(nameof(LayerHelper.BlockCameraMask), nameof(LayerHelper.Ground));
        widget.targetOffset = new Vector3(0, 1, 0);
        widget.originRotation = new Vector2(0, 10);
    }

    public static void DestoryMainCamera() => World.Find(GameTagLayers.MainCamera)?.Destroy();

    /// <summary>Follows the main player or the shooter mode's player, and snaps behind them.</summary>
    public static void CreateFollowCamera(long id)
    {
        if (MainCamera is not { } camera || (id != EntityMgr.Roles.PlayerID && id != EntityMgr.Roles.Player2DID))
            return;
        if (Find(id) is { } followed)
            camera.LookAtTargetImm(followed);
    }

    /// <summary>Follows any entity, from behind its model, at the camera's pitch and distance.</summary>
    public static void CreateFollowCameraForOther(long id)
    {
        if (MainCamera is not { } camera || Find(id) is not { } followed)
            return;

        camera.LookAtTargetImm(followed);
        SetCameraAngle(new Vector2(followed.RotationAngles.Y, camera.Angle.Y), camera.distance);
    }

    /// <summary>
    /// Turns the camera (yaw, pitch) and places it at once; a distance other than 0 becomes the follow distance.
    /// </summary>
    public static void SetCameraAngle(Vector2 angle, float distance)
    {
        if (MainCamera is not { } camera || EntityMgr.Roles.GetMainPlayer() is null)
            return;

        camera.UpdateAngle(angle);
        if (distance != 0)
            camera.setDistance(distance);
        camera.LookAtTargetImm(false);
    }

    /// <summary>As <see cref="SetCameraAngle"/> from behind an entity's model, without the snap.</summary>
    public static void SetCameraAngleDistance(long roleId, Vector2 angle, float distance)
    {
        if (MainCamera is not { } camera)
            return;

        if (Find(roleId) is { } role)
            angle.X = role.RotationAngles.Y;
        camera.UpdateAngle(angle);
        if (distance != 0)
            camera.setDistance(distance);
    }

    /// <param name="isLookPlayer">Whether the yaw is the player model's, in place of <paramref name="angleX"/>.</param>
    /// <param name="isUpdateAngleY">Whether the free mode also takes the pitch.</param>
    public static void LookAtPlayerBack(float angleX, float angleY, float distance, bool isLookPlayer, bool isUpdateAngleY)
    {
        try
        {
            if (MainCamera is not { } camera || EntityMgr.Roles.GetMainPlayer() is not { ModelObject: { } model })
                return;

            if (isLookPlayer)
                angleX = model.Transform.LocalEulerAngles.Y;
            SetCameraAngle(new Vector2(angleX, angleY), distance);
            if (isUpdateAngleY)
                camera.UpdateAngleY(angleY);
        }
        catch (Exception error)
        {
            EngineLog.Error($"{error.Message}\n{error.StackTrace}");
        }
    }

    /// <summary>As <see cref="LookAtPlayerBack"/>, but the camera turns there at the given smoothing.</summary>
    public static void LookAtPlayerBackAni(
        float angleX, float angleY, float distance, float rotaionSmoothing, bool isLookPlayer, bool isUpdateAngleY)
    {
        if (MainCamera is not { } camera || EntityMgr.Roles.GetMainPlayer() is not { } player)
            return;

        camera.rotationSmoothing = rotaionSmoothing;
        if (isLookPlayer && player.ModelObject is { } model)
            angleX = model.Transform.LocalEulerAngles.Y;
        camera.UpdateAngle(new Vector2(angleX, angleY));
        if (distance != 0)
            camera.setDistance(distance);
        if (isUpdateAngleY)
            camera.UpdateAngleY(angleY);
    }

    /// <summary>Allows or forbids zooming, and sets the follow distance and that of the other modes' entry.</summary>
    public static void SetCameraZoom(bool isCan, float distance)
    {
        if (MainCamera is not { } camera)
            return;

        camera.allowZoom = isCan;
        camera.originLookAtDistance = distance;
        camera.setDistance(distance);
    }

    /// <summary>
    /// Turns the main player toward an entity and stops the drawing of the camera and of the roles' shadow, for a close-up;
    /// without both, completes at once.
    /// </summary>
    /// <param name="camOffset">Not used.</param>
    public static void CameraLookAtEntity(long id, Vector2 camOffset, Action? complete)
    {
        if (Find(id) is not { Initilized: true } target || EntityMgr.Roles.GetMainPlayer() is not { } player)
        {
            complete?.Invoke();
            return;
        }

        player.LookAt((target.Position - player.Position).Flat);
        MainCamera?.SetEnable(false);
        ShadowWidget.Instance?.Enable(false);
    }

    public static void UnCameraLookAtEntity(Action? complete) => complete?.Invoke();

    /// <summary>Switches the mode, by <see cref="CameraHandlerType"/>.</summary>
    public static void ChangePlayerCameraMode(int type) => MainCamera?.ChangeMode((CameraHandlerType)type);

    /// <summary>How the focal point follows, by <see cref="FollowType"/>.</summary>
    public static void ChangeFollowType(int type) => MainCamera?.ChangeFollowType((FollowType)type);

    /// <summary>The current mode; 1 without a camera.</summary>
    public static int GetHandlerType() => MainCamera?.GetHandlerType() ?? (int)CameraHandlerType.Free;

    /// <summary>Where the current mode would put the camera now; zero without one. It advances the smoothing.</summary>
    public static Vector3 GetOrgPos() => MainCamera?.GetOrgPos() ?? Vector3.Zero;

    /// <summary>Removes (isHide) or adds a layer, by number, among those that the camera draws.</summary>
    public static void cullingLayer(int value, bool isHide) => MainCamera?.cullingLayer(value, isHide);

    public static void setCameraGray(bool gray) => CameraGrayWidget.Transition(gray);

    /// <summary>Opens the scanner sweep from the camera's focal point, tweened or at once; nothing while it is open.</summary>
    public static void OpenScanner(Color color, float fog, bool isTween) => MainCamera?.OpenScanner(color, fog, isTween);

    /// <summary>Closes the scanner sweep, with a shrinking wave when tweened, else at once.</summary>
    public static void CloseScanner(bool isTween) => MainCamera?.CloseScanner(isTween);

    /// <summary>The screen point of a world point through the player camera; the point itself without one.</summary>
    public static Vector3 WorldToScreenPoint(float x, float y, float z) =>
        PlayerCameraWidget.GetCamera() is { } camera ? camera.WorldToScreenPoint(new Vector3(x, y, z)) : new Vector3(x, y, z);

    private static PlayerCameraWidget NewMainCamera()
    {
        var holder = new SceneObject(GameTagLayers.MainCamera) { Tag = GameTagLayers.MainCamera };
        var camera = holder.AddComponent<Camera>();
        camera.CullingMask = Layers.Everything & ~Layers.MaskOf(nameof(LayerHelper.UI), nameof(LayerHelper.NoMainCamera));
        camera.LensFlares = true;
        (camera.FieldOfView, camera.Depth, camera.NearClip, camera.FarClip) =
            (MainCameraFieldOfView, -1, MainCameraNear, MainCameraFar);
        (camera.OcclusionCulling, camera.AllowHdr, camera.AllowMsaa) = (false, false, false);

        var widget = holder.AddComponent<PlayerCameraWidget>();
        widget.initilize();
        holder.SurvivesSceneLoads = true;
        return widget;
    }
}
