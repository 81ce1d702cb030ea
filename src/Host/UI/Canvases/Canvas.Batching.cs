using System.Runtime.InteropServices;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

// Three degrees of work. A changed graphic rebuilds its own mesh and refills its batch. One that changes texture or material
// has the batches dealt anew. Only a change of the hierarchy walks the objects again.
public sealed partial class Canvas
{
    private readonly List<Graphic> _graphics = [];
    private readonly List<Graphic> _changed = [];
    private readonly List<Batch> _batches = [];
    private int _batchCount, _collectedEpoch;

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
        _batchCount = 0;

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
        foreach (var piece in graphic.Pieces)
        {
            if (_batchCount > 0 && _batches[_batchCount - 1].TryAdd(piece, stencil))
                continue;
            if (_batchCount == _batches.Count)
                _batches.Add(new Batch());
            _batches[_batchCount++].TryAdd(piece, stencil);
        }
    }
}
