using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.Cameras;

/// <summary>
/// A close-up for talking to an NPC, brought by scene content on a camera object. It frames the NPC from in front and above,
/// drawing only the layer <c>Npc</c>, over a second camera that draws the scenery blurred. The content calls
/// <see cref="moveTo"/> and <see cref="Release"/>; quit calls <see cref="ReleaseRes"/>.
/// </summary>
[LuaExport]
public sealed class NpcCameraWidget : Component
{
    public const string FocusName = "npcTargetFocus";
    public const string SceneCameraName = "NPCameraScene";

    public Camera? c;

    /// <summary>
    /// Distance along the NPC's forward (x) and height (y) of the camera. Develop builds re-frame when it changes.
    /// </summary>
    public Vector2 Offize;

    private Transform? _transform;
    private Npc? _target;
    private Vector2 _OldOffize;
    private SceneObject? _npcTargetFocus;
    private NpcSceneCameraWidget? _nscw;

    private static readonly RunLocal<NpcCameraWidget> Current = new(null, static widget => widget.End(), QuitPlace.NpcCamera);

    /// <summary>The last widget made.</summary>
    public static NpcCameraWidget? Instance => Current.Existing;

    /// <summary>Destroys the widget's object and its focus object, and forgets it; without one, nothing.</summary>
    public static void ReleaseRes() => Current.End();

    private void End()
    {
        if (!IsDestroyed)
            SceneObject.Destroy();
        if (_npcTargetFocus.IsAlive())
            _npcTargetFocus.Destroy();
    }

    /// <summary>Draws the NPC layer (true) or nothing, and switches the scenery behind it alike.</summary>
    public void Enable(bool enable)
    {
        c?.CullingMask = enable ? Layers.MaskOf(nameof(LayerHelper.Npc)) : 0;
        _nscw?.Enable(enable);
    }

    /// <summary>
    /// Moves an NPC to the layer <c>Npc</c> and puts the camera offset.x in front of it and offset.y above its feet, looking
    /// at the point one unit above them. An NPC without a valid position is not framed and <paramref name="complete"/> is not
    /// called.
    /// </summary>
    public void moveTo(Npc? target, Action? complete, Vector2 offset)
    {
        _target = target;
        if (target is null)
            return;

        target.ChangeLayer(LayerHelper.Npc);
        if (IsTuning)
            Offize = _OldOffize = offset;
        if (MathHelper.IsInvalid(target.Position))
            return;

        Frame(offset);
        complete?.Invoke();
    }

    /// <summary>
    /// Ends the close-up: the shadow and the player camera come back, the NPC returns to the layer <c>Role</c>.
    /// </summary>
    public void Release(Action? complete)
    {
        ShadowWidget.Instance?.Enable(true);
        if (_target.IsAlive())
            _target.ChangeLayer(LayerHelper.Role);
        Enable(false);
        PlayerCameraWidget.Instance?.SetEnable(true);
        complete?.Invoke();
    }

    protected override void OnAttach()
    {
        Current.Set(this);
        _npcTargetFocus = new SceneObject(FocusName) { SurvivesSceneLoads = true };
        c = GetComponent<Camera>();
        _transform = Transform;

        var scene = new SceneObject(SceneCameraName);
        scene.Transform.SetParent(Transform, keepWorld: false);
        var camera = scene.AddComponent<Camera>();
        (camera.ClearMode, camera.AllowHdr, camera.AllowMsaa, camera.Depth) = (ClearMode.Nothing, false, false, -2);
        _nscw = scene.AddComponent<NpcSceneCameraWidget>();
        _nscw.Enable(false);
    }

    // A designer tunes the offset while watching; players' builds never re-frame.
    protected override void OnFrame()
    {
        if (!IsTuning || !_target.IsAlive() || Vector2.DistanceSquared(Offize, _OldOffize) < 1e-10f)
            return;

        _OldOffize = Offize;
        Frame(Offize);
    }

    protected override void OnDestroy()
    {
        if (Instance == this && _npcTargetFocus.IsAlive())
            _npcTargetFocus.Destroy();
    }

    private static bool IsTuning => AppConfig.Instance.isdevelop;

    private void Frame(Vector2 offset)
    {
        if (_target is null || !_npcTargetFocus.IsAlive() || _transform is null)
            return;

        var focus = _npcTargetFocus.Transform;
        Vector3 feet = _target.Position;
        focus.Position = feet + offset.X * _target.Forward + offset.Y * Vector3.Up;
        focus.LookAt(feet + Vector3.Up);
        if (!MathHelper.IsInvalid(focus.Position))
            _transform.Position = focus.Position;
        _transform.Rotation = focus.Rotation;
    }
}
