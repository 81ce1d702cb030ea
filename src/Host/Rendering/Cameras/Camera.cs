namespace Wy.Host.Rendering;

public enum ClearMode
{
    /// <summary>The sky of the render settings, or the background colour when there is none.</summary>
    Sky = 1,
    Color,
    Depth,
    Nothing,
}

/// <summary>Draws the renderers that it sees onto the screen or into a texture, once a frame while it is enabled.</summary>
public sealed partial class Camera : Lens
{
    private static readonly List<Camera> Running = [];

    private float? _aspect;
    private Matrix4x4? _view;
    private Matrix4x4? _projection;

    /// <summary>The enabled cameras on active objects.</summary>
    public static IReadOnlyList<Camera> All => Running;

    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main => Running.Find(static camera => camera.SceneObject.Tag == "MainCamera");

    /// <summary>Cameras draw in rising depth.</summary>
    [Saved]
    public float Depth { get; set; }

    /// <summary>One bit for each layer that it draws.</summary>
    [Saved]
    public int CullingMask { get; set; } = ~0;

    [Saved]
    public ClearMode ClearMode { get; set; } = ClearMode.Sky;

    [Saved]
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 0);

    /// <summary>Null draws onto the screen.</summary>
    [Saved]
    public RenderTexture? Target
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Whether the depth of the opaque things is offered to later shaders as "_CameraDepthTexture".</summary>
    [Saved]
    public bool DepthTexture { get; set; }

    // Stored for those who ask; the drawing is the same either way.
    [Saved]
    public bool AllowHdr { get; set; }

    [Saved]
    public bool AllowMsaa { get; set; }

    [Saved]
    public bool OcclusionCulling { get; set; }

    [Saved]
    public bool LensFlares { get; set; }

    public int PixelWidth => Target?.Width ?? Screen.Width;
    public int PixelHeight => Target?.Height ?? Screen.Height;

    /// <summary>Width over height. It follows the target until it is written.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    /// <summary>From the world to camera space, which looks down -z. It follows the transform until it is written.</summary>
    public Matrix4x4 ViewMatrix
    {
        get => _view ?? ViewOfTransform;
        set => _view = value;
    }

    /// <summary>From camera space to clip space. It follows the lens until it is written.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? Project(Aspect);
        set => _projection = value;
    }

    /// <summary>Whether the mask holds the layer and the view touches the box.</summary>
    public bool Sees(int layer, in Bounds bounds) =>
        Layers.Includes(CullingMask, layer) && new Frustum(ViewMatrix * ProjectionMatrix).Touches(bounds);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    // Maps and effects bring cameras of their own, which would each grow their lists of draws anew.
    protected override void OnDestroy() => _list.GiveBack();
}
