namespace WyBundle;

/// <summary>Opens bundles on one platform: from storage (<c>url</c>) when they are there, else the shipped copy.</summary>
internal interface ILoad
{
    /// <summary>With a callback, reports to it in a later frame and gives nothing; without, opens the bundle at once.</summary>
    Bundle? getAssetBundle(string absFileName, string url, SyncLoadCallBack? callBack);
}
