using WyLauncher.Version.Utils;

namespace WyLauncher.Cfg;

/// <summary>The patch list as the server writes it.</summary>
public sealed class UpdateInfoLst
{
    public List<PackageInfo> lst = [];
}

/// <summary>One patch as the server writes it.</summary>
public sealed class PackageInfo
{
    public string srcver = "";
    public string dstver = "";

    /// <summary>The package's length in bytes.</summary>
    public int size;

    /// <summary>The package's file, relative to the resource address and to the storage root.</summary>
    public string package = "";

    /// <summary>The package's SHA-1 digest in Base64.</summary>
    public string filecrc = "";
}

/// <summary>One patch as the update agent uses it.</summary>
public sealed record UpdateInfo(long srcVer, long dstVer, int size, string package, string fileCRC)
{
    public static UpdateInfo From(PackageInfo info) =>
        new(VersionHelper.strToVersion(info.srcver), VersionHelper.strToVersion(info.dstver), info.size, info.package,
            info.filecrc);
}
