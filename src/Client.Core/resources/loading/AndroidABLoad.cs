using WyFile;

namespace WyBundle;

/// <summary>Opens bundles on Android, where a direct load of a shipped one has to go through memory.</summary>
internal sealed class AndroidABLoad : BaseABLoad
{
    public override Bundle? getAssetBundle(string absFileName, string url, SyncLoadCallBack? callBack)
    {
        if (callBack is not null || File.Exists(url))
            return base.getAssetBundle(absFileName, url, callBack);

        return FileProxy.LoadInSideBytes(absFileName) is { Length: > 0 } bytes ? Bundle.Open(bytes) : null;
    }
}
