namespace Wy.Host.Rendering;

/// <summary>An asset of which the backend keeps a copy, made when it is first drawn.</summary>
public abstract class GpuAsset : Asset
{
    private protected GpuAsset()
    {
        if (GpuTrace.IsOn)
            GpuTrace.NoteMaker(this);
    }

    /// <summary>The backend's copy. Only the backend writes it.</summary>
    public IDisposable? GpuCopy { get; set; }

    /// <summary>Rises with every change, so the backend can tell that its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Gives the GPU memory back. The asset stays usable: the next draw makes a new copy.</summary>
    public void ReleaseGpuCopy()
    {
        GpuCopy?.Dispose();
        GpuCopy = null;
    }

    private protected void Touch() => Version++;

    protected override void OnDestroy() => ReleaseGpuCopy();
}
