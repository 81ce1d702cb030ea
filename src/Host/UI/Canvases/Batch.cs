using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Pieces drawn in one call: they follow each other, or nothing dealt between them reaches where they lie.</summary>
/// <remarks>The canvas shader reads a picture and the glyph page at once, so images and labels mix without reordering.</remarks>
internal sealed class Batch
{
    // Bounds what has to be copied again when one graphic changes.
    private const int MostPieces = 128;

    private static readonly PropertyId GlyphsId = "_Glyphs";

    private readonly List<Piece> _pieces = [];
    private readonly PropertyBlock _properties = new();
    private Material? _material;
    private Texture? _picture, _glyphs;
    private Stencil _stencil;

    public Mesh Mesh { get; set; } = new() { Name = "Canvas" };

    public bool IsDirty { get; set; }

    /// <summary>Where its pieces may draw in the canvas's plane, as they were dealt.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Whether it writes a mask's shape into the stencil, which changes what the batches after it may draw.</summary>
    public bool IsMaskShape => _stencil.Action != StencilAction.Keep;

    /// <summary>A draw with the canvas shader.</summary>
    public static Draw UsualDraw(Mesh mesh, in Matrix4x4 matrix, Texture? glyphs, PropertyBlock properties)
    {
        properties.SetTexture(GlyphsId, glyphs);
        return new Draw(mesh, Shader.Canvas.DefaultMaterial, matrix) { Properties = properties, Queue = RenderQueue.Transparent };
    }

    public void Clear()
    {
        _pieces.Clear();
        (_material, _picture, _glyphs) = (null, null, null);
    }

    /// <summary>An empty batch takes any piece.</summary>
    /// <param name="reach">Where the piece may draw in the canvas's plane.</param>
    public bool TryAdd(Piece piece, Stencil stencil, Rect reach)
    {
        var look = piece.Look;
        var material = stencil.Action == StencilAction.Keep ? look.Material : Shader.CanvasMask.DefaultMaterial;
        ref var slot = ref material is null && look.IsGlyphs ? ref _glyphs : ref _picture;
        bool textureFits = slot == look.Texture || (material is null && (slot is null || look.Texture is null));
        if (_pieces.Count > 0 && (!textureFits || material != _material || stencil != _stencil || _pieces.Count == MostPieces))
            return false;

        Bounds = _pieces.Count == 0 ? reach : Bounds.Union(reach);
        (slot, _material, _stencil, IsDirty) = (look.Texture ?? slot, material, stencil, true);
        piece.DealtLook = look;
        if (!IsMaskShape)
            piece.Batch = this;
        _pieces.Add(piece);
        return true;
    }

    public void Refill()
    {
        if (!IsDirty)
            return;

        IsDirty = false;
        MeshWriter.Begin(allChannels: _material is not null && !IsMaskShape);
        foreach (var piece in _pieces)
        {
            var graphic = piece.Owner;
            var tint = IsMaskShape ? Color.White : graphic.FinalTint;
            if (tint.A > 0 && !graphic.IsCulled)
                MeshWriter.Append(piece.Mesh, graphic.ToCanvas, tint, piece.Look.Source);
        }
        MeshWriter.End(Mesh);
    }

    public void Submit(DrawList list, in Matrix4x4 matrix)
    {
        var draw = _material.IsAlive()
            ? new Draw(Mesh, _material, matrix) { Queue = RenderQueue.Transparent }
            : UsualDraw(Mesh, matrix, _glyphs, _properties);
        draw.Texture = _picture;
        draw.Stencil = _stencil == default ? null : _stencil;
        list.Add(draw);
    }
}
