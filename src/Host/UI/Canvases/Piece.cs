using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Where the canvas shader takes a vertex's colour from.</summary>
internal enum PixelSource { Picture, Glyphs, Plain }

/// <summary>What decides which pieces can be drawn together. No material means the canvas shader.</summary>
internal readonly record struct Look(Texture? Texture, Material? Material, bool IsGlyphs = false)
{
    public PixelSource Source => Texture is null ? PixelSource.Plain : IsGlyphs ? PixelSource.Glyphs : PixelSource.Picture;
}

/// <summary>The triangles of a graphic that share one look. Nearly every graphic is a single piece.</summary>
internal sealed class Piece(Graphic owner)
{
    public Graphic Owner => owner;

    public UIMesh Mesh { get; } = new();

    public Look Look { get; set; }

    /// <summary>The look with which it was last dealt into a batch.</summary>
    public Look DealtLook { get; set; }

    /// <summary>The batch that shows it. That of a mask is also part of two that write the stencil.</summary>
    public Batch? Batch { get; set; }
}
