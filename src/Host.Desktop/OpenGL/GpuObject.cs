using Silk.NET.OpenGL;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>The GPU's copy of an asset. It is deleted when the asset releases it, or has been collected.</summary>
internal abstract class GpuObject(GpuStore store) : IDisposable
{
    private long _bytes;

    ~GpuObject() => store.Abandon(this);

    public GpuStore Store => store;

    protected GL GL => store.GL;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        store.Abandon(this);
    }

    /// <summary>Only on the context's thread.</summary>
    public virtual void Delete() => Weigh(0);

    /// <summary>Tells the collector what hangs on this small object, so that it does not leave it lying for long.</summary>
    protected void Weigh(long size)
    {
        if (_bytes > 0)
            GC.RemoveMemoryPressure(_bytes);
        if ((_bytes = size) > 0)
            GC.AddMemoryPressure(_bytes);
    }
}
