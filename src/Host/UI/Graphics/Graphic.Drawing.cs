using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

// The graphic's side of batching. "Canvas space" is that of the outermost canvas, so moving a canvas rewrites no mesh.
public abstract partial class Graphic
{
    private readonly List<Piece> _pieces = [];
    private int _pieceCount;
    private Action? _onMoved;
    private CanvasGroup? _group;
    private bool _isMeshDirty = true, _isNoted;
    private Rect _extent, _drawnArea, _area, _dealtReach;

    // What a graphic that leaves the canvas's plane may cover: its place on the screen then depends on the view.
    private static readonly Rect Everywhere = new(-1e38f, -1e38f, 2e38f, 2e38f);

    /// <summary>Whether it lies wholly outside one of its masks, and so is not drawn.</summary>
    public bool IsCulled
    {
        get
        {
            for (var mask = ClippedBy; mask is not null; mask = mask.ClippedBy)
            {
                if (!_drawnArea.Overlaps(mask._area))
                    return true;
            }
            return false;
        }
    }

    internal Canvas? Owner { get; private set; }

    /// <summary>The graphic of the nearest mask above.</summary>
    internal Graphic? ClippedBy { get; private set; }

    internal Mask? OwnMask { get; private set; }

    internal Matrix4x4 ToCanvas { get; private set; }

    internal ReadOnlySpan<Piece> Pieces => CollectionsMarshal.AsSpan(_pieces)[.._pieceCount];

    internal Color FinalTint => _group is null ? Tint : Tint with { A = Tint.A * _group.FinalAlpha };

    internal virtual bool DrawsGlyphs => false;

    /// <summary>The canvas's pixels for each unit when the mesh was built.</summary>
    private protected float Density { get; private set; } = 1;

    internal void Join(Canvas canvas, int depth, CanvasGroup? group, Graphic? clippedBy, Mask? ownMask)
    {
        (Owner, Depth, _group, ClippedBy, OwnMask, _isNoted) = (canvas, depth, group, clippedBy, ownMask, false);
        NoteChange();
    }

    internal void Leave(Canvas? canvas)
    {
        if (Owner == canvas)
            (Owner, Depth) = (null, -1);
    }

    private bool LeavesPlane => ToCanvas is not { M13: 0, M23: 0, M43: 0 };

    /// <summary>Where it may draw in the canvas's plane.</summary>
    private Rect Reach => LeavesPlane ? Everywhere : _drawnArea;

    /// <summary>A cheap test that rules out most graphics, for a point on the plane of the canvas.</summary>
    internal bool MayCover(Vector2 canvasPoint) =>
        LeavesPlane || Vector2.LessThanOrEqualAll(Vector2.Abs(canvasPoint - _area.Center), _area.Size / 2 + Vector2.One);

    /// <summary>Notes where it may draw as its pieces are dealt, and answers that.</summary>
    internal Rect NoteDealt() => _dealtReach = Reach;

    internal void SetBatchDirty()
    {
        foreach (var piece in Pieces)
            piece.Batch?.IsDirty = true;
    }

    /// <summary>Brings mesh and placement up to date; true when the batches have to be dealt anew.</summary>
    internal bool Prepare(Canvas root)
    {
        _isNoted = false;
        bool isRebuilt = _isMeshDirty || (DrawsGlyphs && Density != root.ScaleFactor);
        bool mustDeal = isRebuilt && Rebuild(root.ScaleFactor);
        var toCanvas = FindPlacement(root);
        if (!isRebuilt && toCanvas == ToCanvas)
            return false;

        (ToCanvas, _drawnArea, _area) = (toCanvas, Cover(_extent, toCanvas), Cover(RectTransform.Rect, toCanvas));
        if (OwnMask is null)
            SetBatchDirty();
        else
            Owner?.SetBatchesDirty();

        // Its pieces may have been dealt before others that it did not reach then, and might reach now.
        return mustDeal || (Owner is { HasReordered: true } && !_dealtReach.Encloses(Reach));
    }

    /// <summary>For what needs another texture or material than the graphic's own. Mesh modifiers do not see it.</summary>
    private protected virtual void BuildExtraPieces() { }

    private protected UIMesh ExtraPiece(Texture? texture, Material? material)
    {
        var look = new Look(texture, material.OrNull());
        foreach (var piece in Pieces[1..])
        {
            if (piece.Look == look)
                return piece.Mesh;
        }
        return AddPiece(look).Mesh;
    }

    private static Rect Cover(Rect rect, in Matrix4x4 matrix)
    {
        var size = Vector2.Abs(matrix.X.AsVector2() * rect.Width) + Vector2.Abs(matrix.Y.AsVector2() * rect.Height);
        return new Rect(Vector2.Transform(rect.Center, matrix) - size / 2, size);
    }

    private void NoteChange()
    {
        if (_isNoted || Owner is null)
            return;
        _isNoted = true;
        Owner.NoteChange(this);
    }

    private Piece AddPiece(Look look)
    {
        if (_pieceCount == _pieces.Count)
            _pieces.Add(new Piece(this));
        var piece = _pieces[_pieceCount++];
        piece.Mesh.Clear();
        piece.Look = look;
        return piece;
    }

    private bool Rebuild(float density)
    {
        int countBefore = _pieceCount;
        (_isMeshDirty, _pieceCount, Density) = (false, 0, density);
        var main = AddPiece(default);
        try
        {
            BuildMesh(main.Mesh);
            main.Look = new Look(MainTexture.OrNull(), Material.OrNull(), DrawsGlyphs);
            foreach (var component in SceneObject.Components)
            {
                if (component is MeshModifier { Enabled: true } modifier)
                    modifier.Modify(main.Mesh);
            }
            BuildExtraPieces();
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }

        bool mustDeal = countBefore != _pieceCount;
        Vector2 min = RectTransform.Rect.Min, max = RectTransform.Rect.Max;
        foreach (var piece in Pieces)
        {
            mustDeal |= piece.Look != piece.DealtLook;
            piece.Mesh.Cover(ref min, ref max);
        }
        _extent = Rect.FromMinMax(min, max);
        return mustDeal;
    }

    private Matrix4x4 FindPlacement(Canvas root)
    {
        // Reading the world placement makes the transform report its next move.
        _ = Transform.Version;

        // Made of local values, so that it comes out the same to the bit wherever the canvas stands.
        var matrix = Matrix4x4.Identity;
        for (var at = Transform; at is not null && at != root.Transform; at = at.Parent)
            matrix *= at.LocalToParent;

        if (DrawsGlyphs && root.Mode != CanvasMode.World)
        {
            // Glyphs are only sharp on whole pixels.
            var corner = root.RectTransform.Rect.Min;
            var pixel = Vector2.Round((matrix.Translation.XY - corner) * Density);
            matrix.Translation = new Vector3(corner + pixel / Density, matrix.M43);
        }
        return matrix;
    }
}
