namespace Wy.Host.Rendering;

/// <summary>
/// Draws the frame: every camera in rising depth, then the overlay. Without a backend all runs but nothing is drawn.
/// </summary>
public static partial class Graphics
{
    private static readonly List<Camera> Cameras = [];
    private static readonly DrawList Overlay = new();
    private static readonly List<(Draw Draw, int Layer)> Loose = [];

    private static RenderTexture? _screen;

    /// <summary>For each camera that draws: the chance to add what is not a renderer, such as a canvas.</summary>
    public static event Action<DrawList>? DrawingCamera;

    /// <summary>After all cameras: what is added here is drawn on top in that order, with a pixel as the unit.</summary>
    public static event Action<DrawList>? DrawingOverlay;

    /// <summary>Holds until the engine stops.</summary>
    public static IGraphicsBackend? Backend { get; set; }

    public static GraphicsCounts Counts => Backend?.Counts ?? default;

    /// <summary>Swaps front and back faces for cameras, as a mirrored view needs.</summary>
    public static bool InvertCulling { get; set; }

    /// <summary>The texture that the window shows.</summary>
    public static RenderTexture ScreenTarget
    {
        get
        {
            int width = Math.Clamp(Screen.Width, 1, Texture.MaxSize), height = Math.Clamp(Screen.Height, 1, Texture.MaxSize);
            if (!_screen.IsAlive())
                _screen = new RenderTexture(width, height, 24, RenderFormat.Rgb) { Name = "Screen" };
            _screen.Resize(width, height);
            return _screen;
        }
    }

    /// <summary>The last frame that was drawn; at the end of a frame, that frame.</summary>
    public static Texture2D Screenshot() => ScreenTarget.ReadPixels();

    /// <summary>Has every camera that sees the layer draw a mesh in this frame only.</summary>
    public static void DrawMesh(Mesh mesh, in Matrix4x4 matrix, Material material, int layer = 0, int subMesh = 0) =>
        Loose.Add((new Draw(mesh, material, matrix) { SubMesh = subMesh }, layer));

    internal static void JoinEngine()
    {
        Engine.Subscribe(Stage.Draw, DrawFrame);
        Engine.Subscribe(Stage.Present, static () => Backend?.Present(ScreenTarget));
        RunRegistry.Owns(Reset);
    }

    internal static void SubmitExtras(DrawList list)
    {
        foreach ((Draw draw, int layer) in Loose)
        {
            Bounds bounds = draw.Mesh.Bounds.Transformed(draw.Matrix);
            if (list.Sees(layer, bounds))
            {
                list.Place(0, bounds.Center);
                list.Add(draw);
            }
        }

        Raise(DrawingCamera, list);
    }

    private static void DrawFrame()
    {
        SortCameras();
        if (Backend is not null && !ScreenGetsCleared())
        {
            Backend.BeginPass(PixelPass());
            Backend.Clear(Color.Black);
        }

        foreach (Camera camera in Cameras)
        {
            if (camera.IsActiveAndEnabled)
                camera.Render();
        }

        if (Backend is not null)
            DrawOverlay(Backend);

        Cameras.Clear();
        Loose.Clear();
        RenderTexture.AgePool();
    }

    private static void Reset()
    {
        _screen?.ReleaseGpuCopy();
        (_screen, Backend, InvertCulling) = (null, null, false);
        Loose.Clear();
        RenderTexture.EmptyPool();
        Primitives.Forget();
        Shader.ForgetWorld();
    }

    // By insertion, which keeps cameras of equal depth in the order they were enabled.
    private static void SortCameras()
    {
        Cameras.Clear();
        for (int i = 0; i < Camera.All.Count; i++)
        {
            int place = i;
            while (place > 0 && Cameras[place - 1].Depth > Camera.All[i].Depth)
                place--;
            Cameras.Insert(place, Camera.All[i]);
        }
    }

    private static bool ScreenGetsCleared() =>
        Cameras.Find(static camera => camera.Target is null) is { ClearMode: ClearMode.Sky or ClearMode.Color };

    private static void DrawOverlay(IGraphicsBackend backend)
    {
        Overlay.Begin(null);
        Raise(DrawingOverlay, Overlay);
        if (Overlay.Count > 0)
        {
            backend.BeginPass(PixelPass());
            backend.Clear(null);
            DrawBatcher.Play(Overlay, 0, Overlay.Count, backend);
        }

        Overlay.Clear();
    }

    // Flat: whatever z a vertex has, it is neither clipped nor hidden.
    private static RenderPass PixelPass()
    {
        RenderTexture target = ScreenTarget;
        Matrix4x4 projection =
            Matrix4x4.CreateScale(2f / target.Width, 2f / target.Height, 0) * Matrix4x4.CreateTranslation(-1, -1, 0);
        return new RenderPass(target, Matrix4x4.Identity, projection, Camera: null);
    }

    private static void Raise(Action<DrawList>? listeners, DrawList list)
    {
        foreach (Action<DrawList> listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(list);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
        }
    }
}
