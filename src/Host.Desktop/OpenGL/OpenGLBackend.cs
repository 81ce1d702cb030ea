using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Shader = Wy.Host.Rendering.Shader;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>Draws with OpenGL 3.3. Everything goes into textures; the screen's is copied to the window at the frame's end.</summary>
public sealed unsafe partial class OpenGLBackend : IGraphicsBackend
{
    private static readonly KeywordSet Skinned = KeywordSet.Of("SKINNED"), MainTexture = KeywordSet.Of("MAIN_TEXTURE");

    private readonly GL gl;
    private readonly GpuStore store;
    private readonly StateCache state;
    private readonly uint passBuffer, skeletonBuffer;
    private RenderPass pass;
    private (int DrawCalls, int Triangles) drawn, drawnLastFrame;

    // What the last draw of this pass left bound.
    private Look look;
    private GpuProgram? program;
    private GpuMesh? mesh;
    private Matrix4x4[]? bones;

    /// <param name="gl">Its context must be current on the thread that runs the engine.</param>
    /// <param name="swap">Shows the window's back buffer. Null draws off screen only.</param>
    public OpenGLBackend(GL gl, Action? swap)
    {
        (this.gl, this.swap) = (gl, swap);
        (store, state) = (new GpuStore(gl), new StateCache(gl));
        (passBuffer, skeletonBuffer) = (gl.GenBuffer(), gl.GenBuffer());
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, GpuProgram.PassBinding, passBuffer);
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, GpuProgram.SkeletonBinding, skeletonBuffer);
        GpuMesh.SetMissingChannels(gl);
    }

    public GraphicsCounts Counts => new(drawnLastFrame.DrawCalls, drawnLastFrame.Triangles, store.Meshes, store.Textures, store.Programs);

    public bool Compiles(Shader shader) => store.CopyOf(shader).Variant(shader, Shader.GlobalKeywords) is not null;

    public void BeginPass(in RenderPass pass)
    {
        EndPass();
        this.pass = pass;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(pass.Target));
        gl.Viewport(0, 0, (uint)pass.Target.Width, (uint)pass.Target.Height);

        var uniforms = new PassUniforms(pass);
        gl.BindBuffer(BufferTargetARB.UniformBuffer, passBuffer);
        gl.BufferData(BufferTargetARB.UniformBuffer, (nuint)sizeof(PassUniforms), &uniforms, BufferUsageARB.StreamDraw);
    }

    public void Clear(Color? color)
    {
        // A clear obeys the write masks.
        state.Set(RenderState.Opaque);
        look = default;
        if (color is { } fill)
            gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
        gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit | (color is null ? 0 : ClearBufferMask.ColorBufferBit));
    }

    public void Draw(in Draw draw)
    {
        bool skinned = draw.Bones is { Length: > 0 } && draw.Mesh.BoneWeights.Length == draw.Mesh.VertexCount;
        var wanted = new Look(draw.Material, draw.Replacement, draw.Texture, draw.Properties, skinned);
        if (look != wanted && !TryUse(draw, wanted))
        {
            Draw(draw with { Material = Shader.Fallback.DefaultMaterial, Replacement = null });
            return;
        }

        state.Set(draw.State);
        state.SetMirrored(draw.IsMirrored != pass.InvertCulling);
        program!.SetPlacement(draw);
        if (skinned && bones != draw.Bones)
            SendBones(bones = draw.Bones!);

        GpuMesh next = store.CopyOf(draw.Mesh);
        if (mesh != next)
            (mesh = next).Bind();
        drawn = (drawn.DrawCalls + 1, drawn.Triangles + next.Draw(draw.Mesh, draw.SubMesh));
    }

    private bool TryUse(in Draw draw, in Look wanted)
    {
        Shader shader = draw.Shader;
        KeywordSet keywords = draw.Material.Keywords | Shader.GlobalKeywords;
        if (wanted.Skinned)
            keywords |= Skinned;
        if (draw.Resolve(PropertyId.MainTexture).Texture.IsAlive())
            keywords |= MainTexture;
        if (store.CopyOf(shader).Variant(shader, keywords) is not { } next)
            return shader != Shader.Fallback ? false : throw new NotSupportedException("This OpenGL driver compiles no shader.");

        if (program != next)
        {
            gl.UseProgram(next.Handle);
            state.SetClipping(next.Clips);
        }

        next.SetProperties(draw, pass.Target);
        (program, look) = (next, wanted);
        return true;
    }

    // A new buffer each time, so that the driver need not wait for the draws that still read the old one.
    private void SendBones(ReadOnlySpan<Matrix4x4> pose)
    {
        gl.BindBuffer(BufferTargetARB.UniformBuffer, skeletonBuffer);
        gl.BufferData(BufferTargetARB.UniformBuffer, (nuint)(BoneWeight.MaxBones * sizeof(Matrix4x4)), null, BufferUsageARB.StreamDraw);
        gl.BufferSubData(BufferTargetARB.UniformBuffer, 0, pose[..Math.Min(pose.Length, BoneWeight.MaxBones)]);
    }

    private void EndPass() => (pass, look, program, mesh, bones) = (default, default, null, null, null);

    /// <summary>All that decides the program and the values of its properties.</summary>
    private readonly record struct Look(
        Material Material, Shader? Replacement, Rendering.Texture? Texture, PropertyBlock? Properties, bool Skinned);
}
