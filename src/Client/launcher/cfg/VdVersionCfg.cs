namespace WyLauncher.Cfg;

/// <summary>What the version server wants of this client: the "data" of its reply. Every member is a text.</summary>
public sealed class VdVersionCfg
{
    /// <summary>The target client version, which is also the lowest one allowed.</summary>
    public string clientVersion = "";

    /// <summary>The folder of client packages; the page to open where a package cannot be installed from inside.</summary>
    public string clientUrl = "";

    public string resourceVersion = "";

    /// <summary>The folder of the full resource packages and the patches.</summary>
    public string resourceUrl = "";

    /// <summary>"1": a client that differs from the target must update.</summary>
    public string is_enforce_update = "";

    /// <summary>Put in front of every package address that is not complete.</summary>
    public string download_url = "";

    public string updateListUrl = "";

    /// <summary>"1": the client package is downloaded and installed inside the application.</summary>
    public string internalUpdate = "1";

    /// <summary>The client and resource numbers, as "1002003.1000005", while that release is under review.</summary>
    public string checkedVersion = "";

    /// <summary>"1": the loading bar is shown.</summary>
    public string is_showloading = "1";
}
