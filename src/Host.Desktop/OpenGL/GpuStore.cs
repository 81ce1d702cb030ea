using System.Collections.Concurrent;
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Texture = Wy.Host.Rendering.Texture;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>Makes, counts and deletes the objects of one OpenGL context.</summary>
internal sealed class GpuStore(GL gl)
{
    private readonly ConcurrentQueue<GpuObject> _abandoned = [];
    private readonly Dictionary<Color32, Texture2D> _solids = [];

    public GL GL => gl;

    /// <summary>Where programs are compiled ahead, if the window gave the context a second one to share with.</summary>
    public ProgramCompiler? Compiler { get; set; }
    public int Meshes { get; set; }
    public int Textures { get; set; }
    public int Programs { get; set; }

    /// <summary>The bytes of the copies' storage, by <see cref="GpuKind"/>.</summary>
    public long[] Bytes { get; } = new long[3];

    public GpuMesh CopyOf(Mesh mesh) => Find<GpuMesh>(mesh) ?? Keep(mesh, new GpuMesh(this));

    /// <summary>A picture's copy may have been made ahead, in the context that shares this one's objects.</summary>
    public GpuTexture CopyOf(Texture texture) => Find<GpuTexture>(texture) ?? Keep(texture,
        texture is Texture2D picture && Compiler?.Take(picture) is { } ahead
            ? new GpuTexture(this, ahead) : new GpuTexture(this));

    public GpuShader CopyOf(Rendering.Shader shader) => Find<GpuShader>(shader) ?? Keep(shader, new GpuShader(this));

    /// <summary>One pixel of a colour, to stand in for a texture that is not set.</summary>
    public Texture2D Solid(Color32 color) => _solids.GetValueOrDefault(color) ?? (_solids[color] = Texture2D.Solid(color));

    /// <summary>From any thread.</summary>
    public void Abandon(GpuObject copy) => _abandoned.Enqueue(copy);

    public void DeleteAbandoned()
    {
        while (_abandoned.TryDequeue(out GpuObject? copy))
            copy.Delete();
    }

    private static T Keep<T>(GpuAsset asset, T copy) where T : GpuObject
    {
        asset.GpuCopy = copy;
        copy.Trace(asset);
        return copy;
    }

    // A copy from an earlier context went with that context.
    private T? Find<T>(GpuAsset asset) where T : GpuObject => asset.GpuCopy is T copy && copy.Store == this ? copy : null;
}

/// <summary>What a copy's storage holds.</summary>
internal enum GpuKind
{
    Mesh,
    Picture,
    Target,
}
