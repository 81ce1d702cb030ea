/*
 * Turns passes and draws into OpenGL calls and skips those that would repeat what is already set.
 * BeginPass binds a target and uploads the pass's uniforms; Draw then picks a program through
 * TryUse, sends placement and bones, and lets the mesh's copy draw itself. The fields for look,
 * program, mesh and bones remember the last draw, and EndPass clears them whenever the target
 * changes. GpuStore owns the copies of the assets.
 */
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Shader = Wy.Host.Rendering.Shader;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>
/// Draws with OpenGL 3.3. Everything goes into textures; the screen's is copied to the window at the frame's end.
/// </summary>
public sealed unsafe partial class OpenGLBackend : IGraphicsBackend
{
    private static readonly KeywordSet Skinned = KeywordSet.Of("SKINNED"), MainTexture = KeywordSet.Of("MAIN_TEXTURE");

    private readonly GL _gl;
    private readonly GpuStore _store;
    private readonly StateCache _state;
    private readonly uint _passBuffer, _skeletonBuffer;
    private RenderPass _pass;
    /// <summary>
    /// Draw adds to the first, and Present moves it to the second, so Counts reports a whole frame
    /// even when asked in the middle of one.
    /// </summary>
    private (int DrawCalls, int Triangles) _drawn, _drawnLastFrame;

    // What the last draw of this pass left bound.
    private Look _look;
    private GpuProgram? _program;
    private GpuMesh? _mesh;
    private Matrix4x4[]? _bones;

    /// <param name="gl">Its context must be current on the thread that runs the engine.</param>
    /// <param name="swap">Shows the window's back buffer. Null draws off screen only.</param>
    public OpenGLBackend(GL gl, Action? swap)
    {
        (_gl, _swap) = (gl, swap);
        (_store, _state) = (new GpuStore(gl), new StateCache(gl));
        (_passBuffer, _skeletonBuffer) = (gl.GenBuffer(), gl.GenBuffer());
        // The binding points keep these buffers for good. Later uploads replace their storage but
        // not their names, so no rebinding is needed.
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, GpuProgram.PassBinding, _passBuffer);
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, GpuProgram.SkeletonBinding, _skeletonBuffer);
        GpuMesh.SetMissingChannels(gl);
    }

    public GraphicsCounts Counts =>
        new(_drawnLastFrame.DrawCalls, _drawnLastFrame.Triangles, _store.Meshes, _store.Textures, _store.Programs)
        {
            MeshBytes = _store.Bytes[(int)GpuKind.Mesh],
            PictureBytes = _store.Bytes[(int)GpuKind.Picture],
            TargetBytes = _store.Bytes[(int)GpuKind.Target],
        };

    /// <summary>
    /// Builds the program if need be and keeps it, so a later draw with the same keywords finds it
    /// ready.
    /// </summary>
    public bool Compiles(Shader shader) => _store.CopyOf(shader).Variant(shader, Shader.GlobalKeywords) is not null;

    /// <summary>
    /// Null without a compiler. The keywords are masked here because Holds compares the set
    /// exactly.
    /// </summary>
    public Task? CompileAhead(IEnumerable<Shader> shaders) => _store.Compiler?.Start(
        [.. shaders.Select(shader => (shader, Shader.GlobalKeywords & shader.Keywords))
            .Where(program => !_store.CopyOf(program.Item1).Holds(program.Item2))]);

    public void UploadAhead(Texture2D picture) => _store.Compiler?.Upload(picture);

    internal ProgramCompiler? Compiler
    {
        set => _store.Compiler = value;
    }

    public void BeginPass(in RenderPass pass)
    {
        // Comes first because it also resets _pass. Forgetting the look matters too: whether a
        // texture may be read depends on the target, so textures must be chosen anew.
        EndPass();
        _pass = pass;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(pass.Target));
        _gl.Viewport(0, 0, (uint)pass.Target.Width, (uint)pass.Target.Height);

        var uniforms = new PassUniforms(pass);
        _gl.BindBuffer(BufferTargetARB.UniformBuffer, _passBuffer);
        _gl.BufferData(BufferTargetARB.UniformBuffer, (nuint)sizeof(PassUniforms), &uniforms, BufferUsageARB.StreamDraw);
    }

    /// <summary>
    /// Null keeps the colour and clears depth and stencil alone.
    /// </summary>
    public void Clear(Color? color)
    {
        // A clear obeys the write masks.
        _state.Set(RenderState.Opaque);
        // Makes the next draw send its properties and textures again. FramebufferOf relies on
        // this, having just bound a new target's texture to the active unit.
        _look = default;
        ClearBufferMask buffers = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (color is { } fill)
        {
            _gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
            buffers |= ClearBufferMask.ColorBufferBit;
        }

        _gl.Clear(buffers);
    }

    public void Draw(in Draw draw)
    {
        // A mesh counts as skinned if there are bones and every vertex has weights. Otherwise it
        // is drawn rigid.
        bool skinned = draw.Bones is { Length: > 0 } && draw.Mesh.BoneWeights.Length == draw.Mesh.VertexCount;
        var wanted = new Look(draw.Material, draw.Replacement, draw.Texture, draw.Properties, skinned);
        if (_look != wanted && !TryUse(draw, wanted))
        {
            // The shader did not compile, so the draw is repeated with the fallback material. This
            // cannot go on forever, as TryUse throws when the fallback shader fails.
            Draw(draw with { Material = Shader.Fallback.DefaultMaterial, Replacement = null });
            return;
        }

        _state.Set(draw.State);
        // A mirroring matrix flips the winding of triangles, and so does a pass with inverted
        // culling. When both apply, they cancel out.
        _state.SetMirrored(draw.IsMirrored != _pass.InvertCulling);
        _program!.SetPlacement(draw);
        // Arrays are compared by reference, so within a pass a new pose must come in a new array
        // to be sent.
        if (skinned && _bones != draw.Bones)
            SendBones(_bones = draw.Bones!);

        GpuMesh next = _store.CopyOf(draw.Mesh);
        // Must precede next.Draw, which may upload into the bound vertex array.
        if (_mesh != next)
            (_mesh = next).Bind();
        _drawn = (_drawn.DrawCalls + 1, _drawn.Triangles + next.Draw(draw.Mesh, draw.SubMesh));
    }

    private bool TryUse(in Draw draw, in Look wanted)
    {
        Shader shader = draw.Shader;
        KeywordSet keywords = draw.Material.Keywords | Shader.GlobalKeywords;
        if (wanted.Skinned)
            keywords |= Skinned;
        // Lets a shader have a variant that samples the main texture and one that does without.
        if (draw.Resolve(PropertyId.MainTexture).Texture.IsAlive())
            keywords |= MainTexture;
        if (_store.CopyOf(shader).Variant(shader, keywords) is not { } next)
            return shader != Shader.Fallback ? false : throw new NotSupportedException("This OpenGL driver compiles no shader.");

        if (_program != next)
        {
            _gl.UseProgram(next.Handle);
            _state.SetClipping(next.Clips);
        }

        // Needs the program in use. The fields are set after it, so a failed attempt leaves the
        // remembered state alone.
        next.SetProperties(draw, _pass.Target);
        (_program, _look) = (next, wanted);
        return true;
    }

    // A new buffer each time, so that the driver need not wait for the draws that still read the old one.
    private void SendBones(ReadOnlySpan<Matrix4x4> pose)
    {
        _gl.BindBuffer(BufferTargetARB.UniformBuffer, _skeletonBuffer);
        // Sized for the most bones whatever the pose's length, so that the buffer covers a block
        // declared with that many. Bones beyond the limit are cut off, and the rest of a shorter
        // pose stays undefined.
        _gl.BufferData(
            BufferTargetARB.UniformBuffer, (nuint)(BoneWeight.MaxBones * sizeof(Matrix4x4)), null, BufferUsageARB.StreamDraw);
        _gl.BufferSubData(BufferTargetARB.UniformBuffer, 0, pose[..Math.Min(pose.Length, BoneWeight.MaxBones)]);
    }

    /// <summary>
    /// With nothing remembered, the next draw binds its program, mesh, textures and bones afresh.
    /// </summary>
    private void EndPass() => (_pass, _look, _program, _mesh, _bones) = (default, default, null, null, null);

    /// <summary>All that decides the program and the values of its properties.</summary>
    private readonly record struct Look(
        Material Material, Shader? Replacement, Rendering.Texture? Texture, PropertyBlock? Properties, bool Skinned);
}
