/*
 * Holds the OpenGL texture of a picture or render texture and keeps it in step with the asset.
 * Bind is the way in: it compares version and sampling with what was last applied, and uploads
 * pixels and smaller copies or sets parameters as needed. Upload allocates storage when the size
 * changes and otherwise sends the changed area. MakeFramebuffer builds on Bind, because its
 * attachments need storage and a known size.
 */
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Texture = Wy.Host.Rendering.Texture;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>A texture; for a render texture also the framebuffer that draws into it.</summary>
internal sealed unsafe class GpuTexture : GpuObject
{
    private const TextureTarget Flat = TextureTarget.Texture2D;

    private readonly uint _handle;
    private uint _depthBuffer;
    private int _version = -1;
    private (int Width, int Height) _size;
    /// <summary>
    /// Null until the first Bind, which therefore sets the parameters even if the pixels are
    /// already up to date.
    /// </summary>
    private (TextureFilter Filter, TextureWrap Wrap, bool Mipmaps)? _sampling;

    public GpuTexture(GpuStore store)
        : base(store)
    {
        _handle = GL.GenTexture();
        store.Textures++;
    }

    /// <summary>Takes over a texture that another context made with the picture's pixels.</summary>
    public GpuTexture(GpuStore store, ProgramCompiler.Uploaded ahead)
        : base(store)
    {
        (_handle, _size, _version) = (ahead.Handle, (ahead.Width, ahead.Height), ahead.Version);
        store.Textures++;
        // Weighed here because Allocate, which otherwise does it, is not reached while the size
        // stays the same.
        Weigh(4L * ahead.Width * ahead.Height, GpuKind.Picture);
    }

    public uint Framebuffer { get; private set; }

    /// <summary>Binds it to the active unit, and brings it up to date.</summary>
    public void Bind(Texture texture)
    {
        GL.BindTexture(Flat, _handle);
        var wanted = (texture.Filter, texture.Wrap, Mipmaps: texture is Texture2D { Mipmaps: true });
        if (_version == texture.Version && _sampling == wanted)
            return;

        if (_version != texture.Version)
            Upload(texture);
        // Also reached when just the sampling changed, for instance when mipmaps were turned on
        // for a picture that is already uploaded.
        if (wanted.Mipmaps)
            UploadSmallerCopies((Texture2D)texture);
        (_version, _sampling) = (texture.Version, wanted);

        GLEnum near = wanted.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        GLEnum wrap = wanted.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat;
        GL.TexParameter(Flat, TextureParameterName.TextureMagFilter, (int)near);
        // Without mipmaps this must still be set, since OpenGL's default filter expects them and
        // would treat the texture as incomplete.
        GL.TexParameter(Flat, TextureParameterName.TextureMinFilter, (int)(wanted.Mipmaps ? GLEnum.LinearMipmapNearest : near));
        GL.TexParameter(Flat, TextureParameterName.TextureWrapS, (int)wrap);
        GL.TexParameter(Flat, TextureParameterName.TextureWrapT, (int)wrap);
    }

    /// <summary>Leaves the texture and the new framebuffer bound.</summary>
    public void MakeFramebuffer(RenderTexture texture)
    {
        const FramebufferTarget Both = FramebufferTarget.Framebuffer;
        // This allocates the storage and sets _size, which the depth buffer below takes its size
        // from.
        Bind(texture);
        GL.BindFramebuffer(Both, Framebuffer = GL.GenFramebuffer());
        if (texture.Format == RenderFormat.Depth)
        {
            GL.FramebufferTexture2D(Both, FramebufferAttachment.DepthStencilAttachment, Flat, _handle, 0);
            // There is no colour attachment, so drawing and reading colour are turned off for this
            // framebuffer. OpenGL 3.3 would otherwise call it incomplete.
            GL.DrawBuffer(DrawBufferMode.None);
            GL.ReadBuffer(ReadBufferMode.None);
        }
        else
        {
            GL.FramebufferTexture2D(Both, FramebufferAttachment.ColorAttachment0, Flat, _handle, 0);
            if (texture.HasDepth)
            {
                const RenderbufferTarget Buffer = RenderbufferTarget.Renderbuffer;
                GL.BindRenderbuffer(Buffer, _depthBuffer = GL.GenRenderbuffer());
                GL.RenderbufferStorage(Buffer, InternalFormat.Depth24Stencil8, (uint)_size.Width, (uint)_size.Height);
                GL.FramebufferRenderbuffer(Both, FramebufferAttachment.DepthStencilAttachment, Buffer, _depthBuffer);
            }
        }
    }

    public override void Delete()
    {
        // OpenGL ignores the name 0, so a texture without a framebuffer or depth buffer needs no
        // check.
        GL.DeleteFramebuffer(Framebuffer);
        GL.DeleteRenderbuffer(_depthBuffer);
        GL.DeleteTexture(_handle);
        Store.Textures--;
        base.Delete();
    }

    private void Upload(Texture texture)
    {
        bool fresh = _size != (texture.Width, texture.Height);
        if (fresh)
            Allocate(texture);
        // A render texture needs storage but has no pixels to send.
        if (texture is not Texture2D picture)
            return;

        PixelRect area = picture.TakeChangedArea();
        // New storage has no contents yet, so the whole picture is sent, whatever area was
        // reported as changed.
        if (fresh)
            area = new PixelRect(0, 0, _size.Width, _size.Height);
        if (area.IsEmpty)
            return;

        // The rows of the area lie a full picture width apart in memory. In a picture 256 wide, an
        // area at (10, 2) starts at pixel 2 * 256 + 10 = 522.
        GL.PixelStore(PixelStoreParameter.UnpackRowLength, _size.Width);
        GL.TexSubImage2D(
            Flat, 0, area.X, area.Y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba, PixelType.UnsignedByte,
            picture.Pixels[(area.Y * _size.Width + area.X)..]);
        // The setting belongs to the context, and uploads such as the smaller copies expect rows
        // without gaps.
        GL.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
    }

    // Made on the CPU, and mostly ahead on another thread: a software rasteriser took 95 ms to make those of one 1024 by 1024
    // picture itself.
    private void UploadSmallerCopies(Texture2D picture)
    {
        foreach (var (level, pixels) in picture.TakeSmallerCopies().Index())
        {
            // The list starts with the first smaller copy, so its index 0 is level 1. Level 0 is
            // the picture itself.
            var (width, height) = Texture2D.SizeOfLevel(_size.Width, _size.Height, level + 1);
            GL.TexImage2D<Color32>(
                Flat, level + 1, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte,
                pixels);
        }
    }

    private void Allocate(Texture texture)
    {
        _size = (texture.Width, texture.Height);
        (InternalFormat stored, PixelFormat format, PixelType type) = (texture as RenderTexture)?.Format switch
        {
            RenderFormat.Depth => (InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, PixelType.UnsignedInt248),
            RenderFormat.Rgb => (InternalFormat.Rgb8, PixelFormat.Rgba, PixelType.UnsignedByte),
            _ => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
        };
        // A null pointer reserves the storage without filling it. The format and type must still
        // suit the stored format, which is why depth has its own pair.
        GL.TexImage2D(Flat, 0, stored, (uint)_size.Width, (uint)_size.Height, 0, format, type, null);
        // Counts four bytes a pixel, so 1024 by 1024 weighs 4,194,304. Smaller copies and a
        // separate depth buffer are not included.
        Weigh(4L * _size.Width * _size.Height, texture is RenderTexture ? GpuKind.Target : GpuKind.Picture);
    }
}
