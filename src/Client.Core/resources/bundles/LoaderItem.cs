namespace WyBundle;

/// <summary>The answer to a request: the bundle's record, or nothing when it failed to load.</summary>
public delegate void AssetComplete(string path, WyAsset? asset);

/// <summary>Tells that one more of a request's bundles has arrived.</summary>
public delegate void AssetProgress(string resource, int done, int total);

/// <summary>One request to the bundle manager.</summary>
internal sealed class LoaderItem
{
    /// <summary>The bundle, in lower case.</summary>
    public required string Path { get; init; }

    public required AssetComplete Complete { get; init; }

    public AssetProgress? Progress { get; init; }

    public LoadType Type { get; init; }

    public bool IsAsync { get; init; }

    /// <summary>It is a built-in resource, and so has no dependencies.</summary>
    public bool IsBuildIn { get; init; }

    /// <summary>When it has to wait, it waits at the front.</summary>
    public bool IsPriority { get; init; }

    /// <summary>The bundle and then its dependencies; filled when the load starts.</summary>
    public string[] Resources { get; set; } = [];

    public int ResourceTotal => Resources.Length;

    public int ResourceCurrentCount { get; set; }
}
