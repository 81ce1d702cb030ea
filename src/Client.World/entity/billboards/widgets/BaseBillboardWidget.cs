using System.Runtime.CompilerServices;
using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// The head-top billboard of an actor: its parts, keyed by type, stacked in rows from the bottom up. It faces the camera and
/// shrinks as the camera comes close. Kinds choose their parts; the scripts reach them through the actor, by part type.
/// </summary>
public class BaseBillboardWidget : Component
{
    private const float FarthestUpdate = 48;
    private const float NearestScale = 0.1f;

    protected float _zoom = 10;
    protected Transform? _target;
    protected Actor? _role;
    protected float bhight;
    protected float bZoffset;
    protected float bXoffset;
    // The camera that a script chose for the billboard to face; without one, it faces the main camera of the moment.
    protected Transform? _cameraTransform;
    protected readonly Dictionary<BillboardType, BasePart> _parts = [];
    protected readonly HashSet<BillboardType> loadParts = [];
    protected readonly List<IPartLayout> layoutLst = [];
    protected bool isResort;

    // How far, in pixels to the right and up, the title is slid from its place to clear a nearer one, and where it is bound
    // (see TitleSpacing).
    private Vector2 _slide, _goal;

    // Where the title stands before its slide and the billboard's own axes in the world, as it faced the camera in a frame.
    private Vector3 _place, _right, _up;
    private int _facedIn = -1;

    // The parts in the order they were made, walked every frame where the dictionary would cost a lookup structure's walk.
    private readonly List<BasePart> _partList = [];

    // The shown parts' extent, the frames until it is measured again, and whether the layout or the mask changed meanwhile.
    private const int MeasureEvery = 8;
    private Vector2 _low, _high;
    private int _untilMeasured;
    private bool _partsChanged = true;

    public Actor? Role => _role.OrNull();

    public Transform? Target => _target.OrNull();

    public Transform? CameraTransform => FindCamera();

    /// <summary>Hangs the billboard over an actor's head and makes its parts; nothing is loaded yet.</summary>
    public virtual void Attach(Actor role)
    {
        _role = role;
        _target = Transform;
        _target.SetParent(role.Transform, keepWorld: false);
        ChangeHight(role.GetBillboardHeight());
        CreateParts();
    }

    public virtual void ChangeHight(float hight) => ChangeHight(0, hight, 0);

    public virtual void ChangeHight(float hight, float offset) => ChangeHight(bXoffset = 0, hight, offset);

    public virtual void ChangeHight(float offsetX, float hight, float offsetZ)
    {
        (bXoffset, bhight, bZoffset) = (offsetX, hight, offsetZ);
        _target?.LocalPosition = new Vector3(offsetX, hight, offsetZ);
    }

    /// <summary>
    /// Over the actor's position by the height and the forward offset; the sideways offset and turns are left out.
    /// </summary>
    public virtual Vector3 getPos() => Role is { } role ? role.Position + new Vector3(0, bhight, bZoffset) : Vector3.Zero;

    /// <summary>Makes the kind's parts and rows. The base kind has a name alone.</summary>
    public virtual void CreateParts()
    {
        var name = new NamePart(this);
        AddPart(name);
        AddLayout(new HorizontalPartLayout().addElemet(name));
    }

    public virtual void AddLayout(IPartLayout layout)
    {
        if (!layoutLst.Contains(layout))
            layoutLst.Add(layout);
    }

    public virtual void AddPart(BasePart part)
    {
        if (_parts.TryGetValue(part.Type, out var old))
            _partList.Remove(old);
        _parts[part.Type] = part;
        _partList.Add(part);
        _partsChanged = true;
    }

    public virtual BasePart? getPart(BillboardType type) => _parts.GetValueOrDefault(type);

    public virtual void setColor(BillboardType type, string text) => getPart(type)?.setColor(text);

    public virtual void setColorHex(BillboardType type, string text) => getPart(type)?.setColorByHex(text);

    public virtual void setSize(BillboardType type, int size) => getPart(type)?.setSize(size);

    public virtual void setAni(BillboardType type, bool isPlay) => getPart(type)?.setAni(isPlay);

    public virtual void changeShader(BillboardType type) => getPart(type)?.changeShader();

    public virtual void setBillboardActive(BillboardType type, bool isActive)
    {
        if (getPart(type) is { } part)
        {
            part.setActive(isActive);
            startResort();
        }
    }

    public virtual void set(BillboardType type, string text)
    {
        if (getPart(type) is { } part)
        {
            part.set(text);
            startResort();
        }
    }

    public virtual void setScaleY(BillboardType type, float scale)
    {
        if (getPart(type) is { } part)
        {
            part.setScaleY(scale);
            startResort();
        }
    }

    public virtual void add(BillboardType type, string text) => getPart(type)?.add(text);

    public virtual void remove(BillboardType type, string text) => getPart(type)?.remove(text);

    public virtual void refresh(BillboardType type) => getPart(type)?.refresh();

    /// <summary>Asks for a re-layout, and switches the billboard off while nothing on it shows.</summary>
    public virtual void startResort()
    {
        isResort = true;
        _partsChanged = true;
        bool visible = isVisible();
        if (Enabled != visible)
            Enabled = visible;
    }

    /// <summary>Lays the rows out bottom up, once every part has reported its load.</summary>
    public virtual void reSort()
    {
        if (loadParts.Count == _parts.Count)
        {
            float hight = 0;
            foreach (var layout in layoutLst)
                hight += layout.reSort(hight);
        }

        isResort = false;
        _partsChanged = true;
    }

    /// <summary>Starts every part's load; an empty billboard tells its actor at once.</summary>
    public virtual void Load()
    {
        if (_parts.Count == 0)
        {
            Role?.onBillboardLoad();
            return;
        }

        foreach (var part in _parts.Values)
            part.init();
    }

    /// <summary>A part has loaded, or failed to.</summary>
    public virtual void onLoad(BillboardType type)
    {
        if (loadParts.Add(type) && loadParts.Count == _parts.Count)
            startResort();
    }

    /// <summary>Every part but the name, the treasure, the monster icon and the scene title hides with the body.</summary>
    public virtual void SetBodyMask(bool isMask)
    {
        _partsChanged = true;
        foreach (var (type, part) in _parts)
        {
            if (type is not (
                BillboardType.Name or BillboardType.Treasure or BillboardType.MonsterIcon or BillboardType.SceneTitle))
                part.SetBodyMask(isMask);
        }
    }

    public virtual void SetBodyMaskAll(bool isMask)
    {
        _partsChanged = true;
        foreach (var part in _parts.Values)
            part.SetBodyMask(isMask);
    }

    public virtual void disposePart()
    {
        foreach (var part in _parts.Values)
            part.Dispose();
        _parts.Clear();
        _partList.Clear();
        _partsChanged = true;
    }

    public virtual bool isVisible()
    {
        foreach (var part in _parts.Values)
        {
            if (part.isVisible())
                return true;
        }

        return false;
    }

    public virtual void Dispose()
    {
        disposePart();
        loadParts.Clear();
        (_target, _cameraTransform, _role) = (null, null, null);
    }

    public void setCameraTransform(Transform? transform) => _cameraTransform = transform;

    /// <summary>Turns to the camera at once, for a billboard that is about to be shown again.</summary>
    public void OnActiveBillboard()
    {
        if (CameraTransform is { } eye && Target is { } target)
            target.Rotation = eye.Rotation;
    }

    protected override int Order => FrameOrder.Billboards;

    protected override void OnEnable() => _partsChanged = true;

    protected override void OnDisable()
    {
        (_slide, _goal) = (Vector2.Zero, Vector2.Zero);
        _target?.LocalPosition = new Vector3(bXoffset, bhight, bZoffset);
    }

    /// <summary>
    /// The screen rectangle in pixels of the parts that the camera draws, as they stand in their own place, and how far in
    /// front of the camera that place is; none when the billboard does not face the camera this frame or shows nothing to it.
    /// </summary>
    internal (Rect Rect, float Depth)? MeasureOnScreen(in TitleView view)
    {
        if (_facedIn != Clock.Frame || Role is not { isAllMask: false } || FindCamera() != view.Eye
            || IsOutOfReach(view, out Vector3 seen))
            return null;

        MeasureParts();
        if (_low.X > _high.X)
            return null;
        return (ToScreen(view, _low, _high), seen.Z);
    }

    /// <summary>
    /// Whether the title, as it faced the camera in this frame, is behind it, too far, or so far off the screen that it is not
    /// measured now. Asked once a frame: a title left out counts down to its next measuring.
    /// </summary>
    internal bool IsOutOfReach(in TitleView view, out Vector3 seen)
    {
        seen = view.ToScreen(_place);
        if (seen.Z <= view.NearClip || Vector3.DistanceSquared(view.EyePosition, _place) > FarthestUpdate * FarthestUpdate)
            return true;

        // Most of a crowd's titles are off the screen. One that would be so by far even were its parts thrice the size last
        // measured is not measured now, but at once when it comes into reach of the screen if its time for it has come.
        if (_partsChanged || _low.X > _high.X)
            return false;
        var size = _high - _low;
        if (ToScreen(view, _low - size, _high + size).Overlaps(view.Screen))
            return false;
        _untilMeasured = Math.Max(1, _untilMeasured - 1);
        return true;
    }

    // The corners turn and scale with the billboard but stand about its own place, wherever the slide has taken it.
    private Rect ToScreen(in TitleView view, Vector2 min, Vector2 max)
    {
        Vector3 lowest = view.ToScreen(_place + _right * min.X + _up * min.Y);
        Vector3 highest = view.ToScreen(_place + _right * max.X + _up * max.Y);
        var low = Vector2.Min(new Vector2(lowest.X, lowest.Y), new Vector2(highest.X, highest.Y));
        var high = Vector2.Max(new Vector2(lowest.X, lowest.Y), new Vector2(highest.X, highest.Y));
        return Rect.FromMinMax(low, high);
    }

    /// <summary>
    /// The extent of the shown parts in the billboard's own plane. A crowd's parts are many and cold in memory, so it is kept:
    /// measured again at once when the layout or the mask changes, and every few frames for a part that hid or showed itself.
    /// </summary>
    private void MeasureParts()
    {
        if (!_partsChanged && --_untilMeasured > 0)
            return;

        // Spread over the frames, so that a crowd that came at once is not measured again all in one frame.
        _untilMeasured = _partsChanged ? 1 + (RuntimeHelpers.GetHashCode(this) & (MeasureEvery - 1)) : MeasureEvery;
        _partsChanged = false;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in _partList)
        {
            if (part.isMask || !part.isVisible() || part.Target is not { } shown)
                continue;
            Vector3 local = shown.LocalPosition;
            var centre = new Vector2(local.X, local.Y);
            var half = new Vector2(part.Width, part.Height) / 2;
            (min, max) = (Vector2.Min(min, centre - half), Vector2.Max(max, centre + half));
        }

        (_low, _high) = (min, max);
    }

    /// <summary>Whether the billboard turned to the camera in this frame.</summary>
    internal bool FacedNow => _facedIn == Clock.Frame;

    internal Vector2 TitleSlide => _slide;

    internal Vector2 TitleGoal => _goal;

    /// <summary>
    /// Places the title slid, sideways and up, by a shift in pixels on its way to a goal; the place is the one that
    /// <see cref="MeasureOnScreen"/> found in this frame, which is not asked for while the slide stays at nothing.
    /// </summary>
    internal void SlideTitle(in TitleView view, float depth, Vector2 goal, Vector2 slide)
    {
        _goal = goal;
        if (_slide == Vector2.Zero && slide == Vector2.Zero || Target is not { } target)
            return;

        _slide = slide;
        if (_slide == Vector2.Zero)
            target.LocalPosition = new Vector3(bXoffset, bhight, bZoffset);
        else
            target.Position = _place + (view.EyeRight * _slide.X + view.EyeUp * _slide.Y) * view.PixelAt(depth);
    }

    protected override void OnLateFrame()
    {
        if (isResort)
            reSort();
        Face();
    }

    private void Face()
    {
        if (Role is not { isAllMask: false } role || Target is not { } target || FindCamera() is not { } eye)
            return;

        float distance = Vector3.Distance(eye.Position, target.Position);
        if (distance > FarthestUpdate)
            return;

        // Written only on a change, so that a still camera moves nothing.
        float scale = NearestScale + (1 - NearestScale) * Math.Clamp(distance / _zoom, 0, 1);
        if (target.LocalScale.X != scale)
            target.LocalScale = new Vector3(scale);

        var facing = eye.Rotation;
        if (target.Rotation != facing)
            target.Rotation = facing;

        // Kept for the titles' spacing later in this frame, while the transforms are at hand.
        ref readonly Matrix4x4 turn = ref target.LocalToWorld;
        (_right, _up) = (turn.X.AsVector3(), turn.Y.AsVector3());
        _place = role.Transform.TransformPoint(new Vector3(bXoffset, bhight, bZoffset));
        _facedIn = Clock.Frame;

        // A title at its own place and out of the screen's reach needs nothing of the spacing. That is settled here, while the
        // billboard is at hand, so that the spacing does not come back to most of a crowd in memory gone cold.
        if (_slide == Vector2.Zero && _goal == Vector2.Zero && TitleSpacing.LeavesOut(this, eye))
            return;
        TitleSpacing.Faced(this);
    }

    // Looked up every time: a close-up or a cut scene's camera may take the main camera's place and give it back.
    private Transform? FindCamera() => _cameraTransform.OrNull() ?? Camera.Main?.Transform;
}
