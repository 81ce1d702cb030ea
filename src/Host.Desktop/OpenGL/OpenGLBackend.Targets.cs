/*
 * Moves finished images between render textures, to the CPU and to the window. The methods here
 * end the current pass first or on the way, because they change the framebuffer binding, so
 * drawing has to start again with BeginPass. FramebufferOf makes a target's framebuffer on first
 * use, and Present closes the frame.
 */
using Silk.NET.OpenGL;
using Wy.Host.Rendering;

namespace Wy.Host.Desktop.OpenGL;

public sealed partial class OpenGLBackend
{
    private readonly Action? _swap;

    public void Copy(RenderTexture source, RenderTexture destination) => Copy(
        source, FramebufferOf(destination), destination,
        destination.Format == RenderFormat.Depth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit);

    public void ReadPixels(RenderTexture source, Span<Color32> pixels)
    {
        EndPass();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, FramebufferOf(source));
        (uint width, uint height) = ((uint)source.Width, (uint)source.Height);
        if (source.Format != RenderFormat.Depth)
        {
            // The span needs room for width times height pixels. A target without alpha reads back
            // as opaque.
            _gl.ReadPixels(0, 0, width, height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
            return;
        }

        var depths = new float[pixels.Length];
        _gl.ReadPixels(0, 0, width, height, PixelFormat.DepthComponent, PixelType.Float, depths.AsSpan());
        // Depth becomes an opaque grey, so 0.25 gives 0.25 in red, green and blue.
        for (int i = 0; i < depths.Length; i++)
            pixels[i] = new Color(depths[i], depths[i], depths[i], 1);
    }

    public void Present(RenderTexture screen)
    {
        EndPass();
        if (_swap is not null)
        {
            Copy(screen, 0, screen, ClearBufferMask.ColorBufferBit);
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            _swap();
        }
        else
        {
            // Nothing else would keep the driver from piling up frames.
            _gl.Finish();
        }

        // Copies may be abandoned on any thread, but are deleted here, on the context's. EndPass
        // has already dropped the remembered program and mesh, so neither can be mistaken for one
        // that is still bound.
        _store.DeleteAbandoned();
        _state.Forget();
        (_drawnLastFrame, _drawn) = (_drawn, default);
    }

    // A new target's memory holds whatever was there before, so it is cleared.
    private uint FramebufferOf(RenderTexture texture)
    {
        GpuTexture copy = _store.CopyOf(texture);
        if (copy.Framebuffer == 0)
        {
            copy.MakeFramebuffer(texture);
            // MakeFramebuffer has left the new framebuffer bound. The type is spelled out because
            // a plain default would be null, which leaves the colour uncleared.
            Clear(default(Color));
        }

        return copy.Framebuffer;
    }

    private void Copy(RenderTexture source, uint framebuffer, RenderTexture sized, ClearBufferMask what)
    {
        EndPass();
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, FramebufferOf(source));
        // Bound after the source, since making the source's framebuffer would replace this
        // binding.
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, framebuffer);
        // OpenGL accepts no filter but Nearest for depth.
        _gl.BlitFramebuffer(
            0, 0, source.Width, source.Height, 0, 0, sized.Width, sized.Height, what, BlitFramebufferFilter.Nearest);
    }
}
