namespace Wy.Host.Rendering;

/// <summary>A component beside a camera that rewrites its picture. Enabled passes chain in component order.</summary>
public interface IImagePass
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}

/// <summary>A component beside a camera that is told, while enabled, when the camera draws.</summary>
public interface ICameraObserver
{
    /// <summary>Before the camera looks for what it sees.</summary>
    void OnPreCull(Camera camera);

    /// <summary>After the scene is in the camera's target, and before the image passes.</summary>
    void OnPostRender(Camera camera);
}
