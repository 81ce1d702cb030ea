using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Where a canvas is drawn: on top of everything, in front of one camera, or as an object of the world.</summary>
public enum CanvasMode { Overlay, Camera, World }

/// <summary>Draws the graphics on and below its object, parents first. Disabling it hides them all.</summary>
/// <remarks>A canvas inside another takes mode, camera and scale from the outermost one.</remarks>
public sealed partial class Canvas : UIComponent
{
    // Rises with whatever can change which canvas, group or mask any graphic belongs to.
    private static int _epoch = 1;

    private int _rootEpoch;

    [Saved] public CanvasMode Mode { get; set => ChangeSetUp(ref field, value); }

    /// <summary>The camera that draws it in camera mode, where none means overlay, and that the pointer looks through.</summary>
    [Saved] public Camera? Camera { get; set => ChangeSetUp(ref field, value); }

    /// <summary>How far in front of its camera it stands.</summary>
    [Saved] public float PlaneDistance { get; set; } = 100;

    /// <summary>A higher order is drawn later and hit first. World renderers sort among canvases by the same number.</summary>
    [Saved] public int SortingOrder { get; set; }

    /// <summary>Whether a canvas inside another is drawn by its own order, and outside the masks above it.</summary>
    [Saved] public bool OverridesSorting { get; set => ChangeSetUp(ref field, value); }

    /// <summary>Pixels for each unit. A scaler sets it; on a world canvas it says how finely glyphs are drawn.</summary>
    [Saved] public float ScaleFactor { get; set => ChangeSetUp(ref field, value > 0 ? Math.Min(value, 100) : field); } = 1;

    /// <summary>The outermost canvas above, or this one.</summary>
    public Canvas Root
    {
        get
        {
            if (_rootEpoch != _epoch || !field.IsAlive() || !IsActiveAndEnabled)
                (field, _rootEpoch) = (Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.Root ?? this, _epoch);
            return field;
        }
    }

    /// <summary>The camera through which the pointer is seen; null on an overlay.</summary>
    public Camera? EventCamera => IsOverlay ? null : Root.Camera.OrNull() ?? Camera.Main;

    internal bool IsOverlay => Root is { Mode: CanvasMode.Overlay } || (Root.Mode == CanvasMode.Camera && !Root.Camera.IsAlive());

    private bool DrawsItself => OverridesSorting || Root == this;

    /// <summary>The canvas that draws the graphics of an object.</summary>
    public static Canvas? Of(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.GetComponent<Canvas>() is { DrawsItself: true } canvas)
                return canvas;
        }
        return null;
    }

    internal static void SetAllDirty() => _epoch++;

    /// <summary>Makes an outermost canvas that is not part of the world cover the screen.</summary>
    internal void FitScreen()
    {
        if (Mode == CanvasMode.World || !IsActiveAndEnabled || Root != this)
            return;

        var camera = IsOverlay ? null : Camera;
        var pixels = camera is null ? Screen.Size : new Vector2(camera.PixelWidth, camera.PixelHeight);
        if (GetComponent<CanvasScaler>() is { Enabled: true } scaler)
            ScaleFactor = scaler.ScaleFor(pixels);

        var size = pixels / ScaleFactor;
        if (RectTransform.Rect != new Rect(-size / 2, size))
        {
            RectTransform.Pivot = new Vector2(0.5f);
            RectTransform.SetFixedSize(size);
            SetAllDirty();
        }

        if (camera is null)
            Stand(new Vector3(pixels / 2, 0), Quaternion.Identity, ScaleFactor);
        else
            StandBefore(camera, size.Y);
    }

    protected override void OnEnable()
    {
        UISystem.Canvases.Add(this);
        SetAllDirty();
        FitScreen();
    }

    protected override void OnDisable()
    {
        UISystem.Canvases.Remove(this);
        SetAllDirty();
        ReleaseGraphics();
    }

    protected override void OnReparented(Transform moved, bool worldKept)
    {
        if (SceneObject.IsActive)
            SetAllDirty();
    }

    protected override void OnDestroy()
    {
        SetAllDirty();
        foreach (var batch in _batches)
            batch.Mesh.ReleaseGpuCopy();
    }

    private void StandBefore(Camera camera, float height)
    {
        float halfView = camera.Orthographic
            ? camera.OrthographicSize
            : PlaneDistance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2));
        var eye = camera.Transform;
        if (eye.IsWithin(Transform))
        {
            // Following a camera that it carries would push both away for ever, so here the camera is the one to move.
            Stand(Transform.Position, Transform.Rotation, 2 * halfView / height);
            (eye.Position, eye.Rotation) = (Transform.Position - Transform.Forward * PlaneDistance, Transform.Rotation);
        }
        else
        {
            Stand(eye.Position + eye.Forward * PlaneDistance, eye.Rotation, 2 * halfView / height);
        }
    }

    private void Stand(Vector3 position, Quaternion rotation, float scale)
    {
        (Transform.Position, Transform.Rotation) = (position, rotation);
        Transform.LocalScale = new Vector3(scale) / (Transform.Parent?.WorldScale ?? Vector3.One);
    }

    private void ChangeSetUp<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value))
            SetAllDirty();
    }
}
