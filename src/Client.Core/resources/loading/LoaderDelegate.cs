namespace WyBundle;

public delegate void LoaderObjectCallBack(string id, string url, WyAsset content);

public delegate void LoaderFail(string id, string url, string reason);

/// <summary>A loader's report: the open bundle, or nothing and the reason.</summary>
public delegate void SyncLoadCallBack(Bundle? ab, string reason);

/// <summary>The callbacks of one request to the loading queue.</summary>
internal readonly record struct LoaderDelegate(LoaderObjectCallBack? OnComplete, LoaderFail? OnFail);
