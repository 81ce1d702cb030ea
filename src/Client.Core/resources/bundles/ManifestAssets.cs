namespace WyCommon.Utils;

/// <summary>The record inside the manifest bundle.</summary>
public sealed class ManifestAssets : Asset
{
    public List<AssetInfo> Infos = [];
}

/// <summary>One bundle of the manifest. Names are paths below the resource folder, in lower case and without extension.</summary>
[Saved]
public sealed class AssetInfo
{
    public string name = "";

    /// <summary>Every bundle that has to be loaded with this one, directly needed or not.</summary>
    public string[] Dependencies = [];
}
