namespace Wy.Host.Rendering;

/// <summary>
/// One sub-mesh, drawn once with one material. What it refers to must not change until the camera has finished.
/// </summary>
/// <param name="matrix">From the mesh's space to the world.</param>
public struct Draw(Mesh mesh, Material material, in Matrix4x4 matrix)
{
    public Matrix4x4 Matrix = matrix;
    public Mesh Mesh = mesh;
    public int SubMesh;
    public Material Material = material;

    /// <summary>Stands in for the material's shader.</summary>
    public Shader? Replacement;

    /// <summary>Stands in for the material's main texture, so that all sprites or texts can share one material.</summary>
    public Texture? Texture;

    /// <summary>Beats the material and <see cref="Texture"/>.</summary>
    public PropertyBlock? Properties;

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Tint = Color.White;

    /// <summary>For each bone, its bind pose times its present pose. <see cref="Matrix"/> is applied after them.</summary>
    public Matrix4x4[]? Bones;

    public Projector? Projector;

    /// <summary>
    /// Lets a small mesh be joined with its neighbours in the order that look the same. The shader then gets positions in the
    /// world, colours and the first texture coordinates, and nothing else.
    /// </summary>
    public bool Batched;

    // Each of these beats what the material says.
    public int? Queue;
    public Stencil? Stencil;
    public ColorMask? ColorMask;
    public Comparison? DepthTest;
    public bool? DepthWrite;

    public readonly Shader Shader => Replacement ?? Material.Shader;

    /// <summary>Whether the matrix turns the mesh inside out, as a negative scale does.</summary>
    public readonly bool IsMirrored =>
        Vector3.Dot(Vector3.Cross(Matrix.X.AsVector3(), Matrix.Y.AsVector3()), Matrix.Z.AsVector3()) < 0;

    /// <summary>The state to draw with, all overrides applied.</summary>
    public readonly RenderState State
    {
        get
        {
            RenderState state = Shader.State;
            BlendMode blend = state.Blend != BlendMode.ByQueue ? state.Blend
                : Material.Queue > RenderQueue.LastOpaque ? BlendMode.Alpha
                : BlendMode.Off;

            // What is forced on top, as a blit is, must not hide what later cameras draw.
            bool depthWrite = (DepthWrite ?? state.DepthWrite) && DepthTest != Comparison.Always;
            return new RenderState(
                blend, state.Cull, DepthTest ?? state.DepthTest, depthWrite, ColorMask ?? state.ColorMask,
                Stencil ?? state.Stencil, state.Decal)
            { DepthFirst = state.DepthFirst };
        }
    }

    /// <summary>The value that the shader sees for a property; zero when nobody gives one.</summary>
    public readonly PropertyValue Resolve(PropertyId id)
    {
        if (Properties is not null && Properties.TryGet(id, out PropertyValue value))
            return value;
        if (Texture is not null && id == PropertyId.MainTexture)
            return new PropertyValue(default, Texture);
        if (Material.TryGetWritten(id, out value) || Shader.TryGetDefault(id, out value) || Shader.Globals.TryGet(id, out value))
            return value;
        return id == PropertyId.MainTiling ? new PropertyValue(ShaderProperty.NoTiling) : default;
    }
}
