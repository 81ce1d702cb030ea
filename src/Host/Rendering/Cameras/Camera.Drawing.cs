/*
 * Draws one camera's picture: gathers draws into a list, sorts them, plays the opaque ones, the
 * sky and then the rest, and finally runs the image passes over the target. Render is the way in
 * and tells the observers before gathering and after drawing; CollectDraws stops after the sort
 * and hands out the same list. The lists are reused from call to call, so Render refuses to start
 * again on a camera that is still rendering, though another camera may render inside it.
 */
namespace Wy.Host.Rendering;

public sealed partial class Camera
{
    private static readonly PropertyId DepthTextureId = "_CameraDepthTexture";

    private readonly DrawList _list = new();
    private readonly List<ICameraObserver> _observers = [];
    private readonly List<IImagePass> _imagePasses = [];
    private bool _rendering;

    /// <summary>The camera that is rendering, if any.</summary>
    public static Camera? Current { get; private set; }

    /// <summary>Draws now, whether the camera is enabled or not.</summary>
    /// <param name="replacement">Stands in for every shader.</param>
    /// <param name="tag">With a replacement: only what has the same value for this tag as the replacement is drawn.</param>
    public void Render(Shader? replacement = null, string? tag = null)
    {
        // Checked before the try, so that a refused call does not reach the finally block and
        // reset the state of the render still under way.
        if (_rendering)
            throw new InvalidOperationException($"The camera {Name} was asked to render while it was rendering.");

        // An observer or image pass may render another camera, so the previous value is put back
        // afterwards instead of null.
        Camera? outer = Current;
        (_rendering, Current) = (true, this);
        RenderTexture? depth = null;
        try
        {
            Notify(static (observer, camera) => observer.OnPreCull(camera));
            RenderTexture target = Target ?? Graphics.ScreenTarget;
            if (DepthTexture && target.HasDepth)
                depth = RenderTexture.GetTemporary(target.Width, target.Height, format: RenderFormat.Depth);
            if (Graphics.Backend is { } backend)
                DrawScene(backend, target, depth, replacement, tag);
            Notify(static (observer, camera) => observer.OnPostRender(camera));
            // Runs before the finally block gives the depth texture back, so image passes can
            // still read it.
            RunImagePasses(target);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(depth);
            _list.Clear();
            (_rendering, Current) = (false, outer);
        }
    }

    /// <summary>What the camera would draw now, in order. It needs no backend, and holds until the camera is next used.</summary>
    public DrawList CollectDraws()
    {
        Collect();
        _list.Sort();
        return _list;
    }

    private void Collect()
    {
        _list.Begin(this);
        Renderer.SubmitAll(_list);
        // Projectors walk the renderers that the list has seen and submit them again, so they come
        // after the renderers.
        Projector.SubmitAll(_list);
        Graphics.SubmitExtras(_list);
    }

    private void DrawScene(IGraphicsBackend backend, RenderTexture target, RenderTexture? depth, Shader? replacement, string? tag)
    {
        Collect();
        if (replacement is not null)
            _list.Replace(replacement, tag);
        // Sorted after the replacement, so the split counts only what is left. With 30 opaque
        // draws out of 40, the first Play takes 0 to 29 and the last 30 to 39.
        int opaque = _list.Sort();

        var pass = new RenderPass(target, ViewMatrix, ProjectionMatrix, this, Fog: true, Graphics.InvertCulling);
        backend.BeginPass(pass);
        if (ClearMode != ClearMode.Nothing)
            backend.Clear(ClearMode == ClearMode.Depth ? null : Background);
        DrawBatcher.Play(_list, 0, opaque, backend);

        // After the opaque things, so that only the pixels they left free are paid for.
        if (ClearMode == ClearMode.Sky && RenderSettings.Sky.IsAlive() && target.Format != RenderFormat.Depth)
            backend.Draw(new Draw(Primitives.GetMesh(Primitive.Quad), RenderSettings.Sky, Matrix4x4.Identity));

        if (depth is not null)
        {
            backend.Copy(target, depth);
            Shader.Globals.SetTexture(DepthTextureId, depth);
            // Begun again after the copy but not cleared, which would wipe the opaque things.
            backend.BeginPass(pass);
        }

        DrawBatcher.Play(_list, opaque, _list.Count, backend);
    }

    private void RunImagePasses(RenderTexture target)
    {
        FindEnabled(_imagePasses);
        if (_imagePasses.Count == 0 || target.Format == RenderFormat.Depth)
            return;

        // A pass cannot read the texture that it writes, so a lone one gets a copy.
        RenderTexture source = target;
        if (_imagePasses.Count == 1)
        {
            source = RenderTexture.GetTemporary(target.Width, target.Height, format: target.Format);
            Graphics.Backend?.Copy(target, source);
        }

        // Three passes go target to T1, T1 to T2, T2 to target; two go target to T1 to target.
        // Each temporary is released once it has been read.
        for (int i = 0; i < _imagePasses.Count; i++)
        {
            RenderTexture destination = i == _imagePasses.Count - 1
                ? target
                : RenderTexture.GetTemporary(target.Width, target.Height, format: target.Format);
            try
            {
                _imagePasses[i].OnRenderImage(source, destination);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
                // A failed pass hands its input on unchanged, so the chain still ends in the
                // target.
                Graphics.Backend?.Copy(source, destination);
            }

            if (source != target)
                RenderTexture.ReleaseTemporary(source);
            source = destination;
        }
    }

    private void Notify(Action<ICameraObserver, Camera> notice)
    {
        // The list is filled before anyone is called, so an observer disabled by an earlier one
        // still gets this notice.
        FindEnabled(_observers);
        foreach (ICameraObserver observer in _observers)
        {
            try
            {
                notice(observer, this);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
        }
    }

    private void FindEnabled<T>(List<T> found) where T : class
    {
        found.Clear();
        foreach (Component component in SceneObject.Components)
        {
            if (component is T wanted && component.Enabled)
                found.Add(wanted);
        }
    }
}
