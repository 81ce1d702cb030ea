namespace WyLauncher.Version;

/// <summary>How far the full resource package has come, as the SDK is told.</summary>
public sealed class VdLoadInfo
{
    public string resName = "";
    public string resVersion = "";
    public int totalSize;
    public int curSize;

    /// <summary>Kilobytes a second.</summary>
    public float speed;
}
