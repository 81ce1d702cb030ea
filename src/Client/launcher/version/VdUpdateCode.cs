using System.Globalization;

namespace WyLauncher.Version.Utils;

/// <summary>
/// The update codes, and the short messages that warnings carry when a request or a download fails:
/// 10000 and up for the state of a request, 20000 and up for a download's <see cref="WyNet.HttpLoadCode"/>.
/// </summary>
public static class VdUpdateCode
{
    public const int Initial = 10000;
    public const int Queued = 10001;
    public const int Processing = 10002;
    public const int Finished = 10003;
    public const int Error = 10004;
    public const int Aborted = 10005;
    public const int ConnectionTimedOut = 10006;
    public const int TimedOut = 10007;

    public const int LoadInitial = 20000;
    public const int eUnreachable = 20006;
    public const int eError = 20007;
    public const int eAborted = 20008;
    public const int eConnectionTimedOut = 20009;
    public const int eTimedOut = 20010;
    public const int eDontSupportResume = 20011;
    public const int eFileLengthError = 20012;
    public const int eCRCError = 20013;
    public const int eUncompressError = 20014;

    private static readonly Dictionary<int, string> codeError = new()
    {
        [Error] = "当前网络不稳定哦>_<",
        [Aborted] = "当前网络不稳定啊>_<",
        [ConnectionTimedOut] = "当前网络很不稳定吖>_<",
        [TimedOut] = "当前网络超级不稳定>_<",
        [eUnreachable] = "当前网络不稳定哦 ?_?",
        [eError] = "当前网络不稳定哦 ?_?!",
        [eAborted] = "当前网络不稳定哦 ?_?!!",
        [eConnectionTimedOut] = "当前网络很不稳定吖 ?_?",
        [eTimedOut] = "当前网络超级不稳定 ?_?",
        [eDontSupportResume] = "资源服务器不支持断点续传 ?_?",
        [eFileLengthError] = "网络不稳定，没有下载到完整文件 ?_?",
        [eCRCError] = "网络不稳定,下载的文件不对 ?_?",
        [eUncompressError] = "解压资源文件失败 ?_?",
    };

    /// <summary>The message of the code, or the code in decimal.</summary>
    public static string GetHttpError(int code) =>
        codeError.TryGetValue(code, out string? message) ? message : code.ToString(CultureInfo.InvariantCulture);

    /// <summary>The message of a download's code, or 20000 plus the code in decimal.</summary>
    public static string GetDownloadError(int code) => GetHttpError(LoadInitial + code);
}
