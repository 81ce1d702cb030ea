using Silk.NET.OpenGL;
using Wy.Host.Rendering;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>The GPU's copy of an asset. It is deleted when the asset releases it, or has been collected.</summary>
internal abstract class GpuObject(GpuStore store) : IDisposable
{
    private long _bytes, _traced;
    private GpuKind _kind;

    ~GpuObject() => store.Abandon(this);

    public GpuStore Store => store;

    protected GL GL => store.GL;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        store.Abandon(this);
    }

    /// <summary>Numbers the copy in the trace, when that is on.</summary>
    public void Trace(GpuAsset asset)
    {
        if (GpuTrace.IsOn)
            _traced = GpuTrace.Made(asset);
    }

    /// <summary>Only on the context's thread.</summary>
    public virtual void Delete()
    {
        Weigh(0);
        if (_traced != 0)
            GpuTrace.Deleted(_traced);
        _traced = 0;
    }

    /// <summary>Tells the collector what hangs on this small object, so that it does not leave it lying for long.</summary>
    /// <remarks>The store sums the bytes by kind.</remarks>
    protected void Weigh(long size, GpuKind kind = GpuKind.Mesh)
    {
        if (_bytes > 0)
            GC.RemoveMemoryPressure(_bytes);
        store.Bytes[(int)_kind] -= _bytes;
        if ((_bytes = size) > 0)
            GC.AddMemoryPressure(_bytes);
        store.Bytes[(int)(_kind = kind)] += _bytes;
    }
}
