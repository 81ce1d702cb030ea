namespace WyBundle;

/// <summary>How a request would like its bundle fetched. It travels with the request; both ways read local files.</summary>
public enum LoadType
{
    WWW,
    DownloadOrCache,
}
