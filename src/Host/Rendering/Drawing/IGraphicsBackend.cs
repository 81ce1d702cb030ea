namespace Wy.Host.Rendering;

/// <summary>Where the draws that follow go, and how they are seen.</summary>
/// <param name="Camera">
/// Whose position and clip planes the shaders are told; for an image pass, the camera that it sits on.
/// </param>
public readonly record struct RenderPass(
    RenderTexture Target, Matrix4x4 View, Matrix4x4 Projection, Camera? Camera, bool Fog = false, bool InvertCulling = false);

/// <summary>The draws of the last frame, and the objects that the GPU holds now.</summary>
public readonly record struct GraphicsCounts(int DrawCalls, int Triangles, int Meshes, int Textures, int Programs)
{
    /// <summary>The storage of the meshes' copies: vertices and indices.</summary>
    public long MeshBytes { get; init; }

    /// <summary>The storage of the pictures' copies, without their smaller levels.</summary>
    public long PictureBytes { get; init; }

    /// <summary>The storage of the render textures' copies.</summary>
    public long TargetBytes { get; init; }
}

/// <summary>What turns sorted draws into pixels.</summary>
public interface IGraphicsBackend
{
    GraphicsCounts Counts { get; }

    bool Compiles(Shader shader);

    /// <summary>
    /// Starts compiling the shaders, with the global keywords, on another thread, for <see cref="Compiles"/> and the draws to
    /// take; null where this backend compiles only on the thread that draws.
    /// </summary>
    Task? CompileAhead(IEnumerable<Shader> shaders) => null;

    /// <summary>
    /// Starts making the picture's GPU copy, with its pixels as they are, on another thread, for its first draw to take; nothing
    /// where this backend makes copies only on the thread that draws. Called from the one thread that changes the picture: what
    /// changes after it is sent again at the first draw.
    /// </summary>
    void UploadAhead(Texture2D picture)
    {
    }

    void BeginPass(in RenderPass pass);

    /// <summary>Clears depth and stencil of the pass's target, and its colour when one is given.</summary>
    void Clear(Color? color);

    void Draw(in Draw draw);

    /// <summary>Copies the depth when the destination has the depth format, else the colour. It ends the pass.</summary>
    void Copy(RenderTexture source, RenderTexture destination);

    /// <summary>It ends the pass.</summary>
    void ReadPixels(RenderTexture source, Span<Color32> pixels);

    /// <summary>Shows the finished frame.</summary>
    void Present(RenderTexture screen);
}
