using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

// Three degrees of work. A changed graphic rebuilds its own mesh and refills its batch. One that changes texture or material
// has the batches dealt anew, as has one that comes to reach beyond where it lay when dealt, once the canvas has drawn any
// piece out of order. Only a change of the hierarchy walks the objects again.
//
// A piece joins the last batch that takes it, walking back from the end, as long as no batch that it passes reaches where the
// piece does; else it starts a batch of its own just after the nearest one that it reaches. Drawn sooner, it covers nothing
// that it would have covered in order, so wherever pieces overlap, the later one is still drawn over the earlier one. A batch
// that writes a mask's shape is passed by nothing.
public sealed partial class Canvas
{
    // Bounds the cost of a deal among many small batches of different looks.
    private const int LookBack = 64;

    private readonly List<Graphic> _graphics = [];
    private readonly List<Graphic> _changed = [];
    private readonly List<Batch> _batches = [];
    private int _batchCount, _collectedEpoch;

    /// <summary>Whether the last deal drew any piece before one that came ahead of it.</summary>
    internal bool HasReordered { get; private set; }

    /// <summary>The enabled graphics that this canvas draws, in drawing order, as of the last layout.</summary>
    public ReadOnlySpan<Graphic> Graphics => CollectionsMarshal.AsSpan(_graphics);

    internal ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(_batches)[.._batchCount];

    internal void SetOrderDirty() => _collectedEpoch = 0;

    internal void NoteChange(Graphic graphic) => _changed.Add(graphic);

    internal void SetBatchesDirty()
    {
        foreach (var batch in Batches)
            batch.IsDirty = true;
    }

    internal void Refresh()
    {
        bool mustDeal = _collectedEpoch != _epoch;
        if (mustDeal)
            Collect();

        // What a graphic changes while it is built waits for the next frame, so that this cannot loop.
        int count = _changed.Count;
        for (int i = 0; i < count; i++)
            mustDeal |= _changed[i].Owner == this && _changed[i].Prepare(Root);
        _changed.RemoveRange(0, Math.Min(count, _changed.Count));

        if (mustDeal)
            Deal();
        foreach (var batch in Batches)
            batch.Refill();
    }

    internal bool IsSeenBy(DrawList list) => _batchCount > 0 && !IsOverlay && (Root.Mode == CanvasMode.World
        ? list.SeesLayer(Root.SceneObject.Layer)
        : Root.Camera == list.Camera);

    internal void Submit(DrawList list)
    {
        foreach (var batch in Batches)
            batch.Submit(list, Root.Transform.LocalToWorld);
    }

    private void ReleaseGraphics()
    {
        foreach (var graphic in _graphics)
            graphic.Leave(this);
        foreach (var batch in Batches)
            batch.Clear();
        _graphics.Clear();
        _batchCount = 0;
    }

    private void Collect()
    {
        ReleaseGraphics();
        _changed.Clear();
        _collectedEpoch = _epoch;
        if (DrawsItself && IsShown())
            Collect(Transform, CanvasGroup.Above(Transform), mask: null);
    }

    private bool IsShown() => Enabled && (Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.IsShown() ?? true);

    private void Collect(Transform at, CanvasGroup? group, Graphic? mask)
    {
        Graphic? graphic = null;
        Mask? ownMask = null;
        foreach (var component in at.SceneObject.Components)
        {
            switch (component)
            {
                case Canvas inner when inner != this && (inner.OverridesSorting || !inner.Enabled): return;
                case CanvasGroup { IsActiveAndEnabled: true } inner: group = inner.Within(group); break;
                case Graphic { IsActiveAndEnabled: true } own: graphic ??= own; break;
                case Mask { IsActiveAndEnabled: true } own: ownMask = own; break;
            }
        }

        if (graphic is not null)
        {
            graphic.Join(this, _graphics.Count, group, mask, ownMask);
            _graphics.Add(graphic);
            mask = ownMask is null ? mask : graphic;
        }

        foreach (var child in at.Children)
        {
            if (child.SceneObject.IsActive)
                Collect(child, group, mask);
        }
    }

    private void Deal()
    {
        foreach (var batch in Batches)
            batch.Clear();
        (_batchCount, HasReordered) = (0, false);

        Graphic? openMask = null;
        byte level = 0;
        foreach (var graphic in _graphics)
        {
            for (; openMask is not null && openMask != graphic.ClippedBy; openMask = openMask.ClippedBy)
                Deal(openMask, new Stencil(Comparison.Equal, level--, StencilAction.Decrement));
            if (graphic.OwnMask is not { ShowsGraphic: false })
                Deal(graphic, level == 0 ? default : new Stencil(Comparison.Equal, level));
            if (graphic.OwnMask is not null)
                Deal(openMask = graphic, new Stencil(Comparison.Equal, level++, StencilAction.Increment));
        }

        for (; openMask is not null; openMask = openMask.ClippedBy)
            Deal(openMask, new Stencil(Comparison.Equal, level--, StencilAction.Decrement));
    }

    private void Deal(Graphic graphic, Stencil stencil)
    {
        var reach = graphic.NoteDealt();
        foreach (var piece in graphic.Pieces)
        {
            int at = Join(piece, stencil, reach);
            if (at < 0)
                continue;

            if (_batchCount == _batches.Count)
                _batches.Add(new Batch());
            var batch = _batches[_batchCount];
            if (at < _batchCount)
            {
                // The meshes keep their places, so that each grows only to the most that is dealt at its place; the list keeps
                // its length, so that a deal allocates nothing once the canvas has had this many batches.
                var mesh = _batches[at].Mesh;
                for (int i = at; i < _batchCount; i++)
                    _batches[i].Mesh = _batches[i + 1].Mesh;
                batch.Mesh = mesh;
                _batches.RemoveAt(_batchCount);
                _batches.Insert(at, batch);
                HasReordered = true;
            }
            _batchCount++;
            batch.TryAdd(piece, stencil, reach);
        }
    }

    // Walks back from the last batch: -1 when one took the piece, else where a batch of its own goes, just after the nearest
    // batch that it must be drawn after.
    private int Join(Piece piece, Stencil stencil, Rect reach)
    {
        bool isMaskShape = stencil.Action != StencilAction.Keep;
        int i = _batchCount - 1;
        for (; i >= Math.Max(0, _batchCount - LookBack); i--)
        {
            var batch = _batches[i];
            if (batch.TryAdd(piece, stencil, reach))
            {
                HasReordered |= i < _batchCount - 1;
                return -1;
            }
            if (isMaskShape || batch.IsMaskShape || batch.Bounds.Overlaps(reach))
                return i + 1;
        }
        return i + 1;
    }
}
