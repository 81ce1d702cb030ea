namespace WyNet;

/// <summary>Receives the answer to a simple call. Only <see cref="HttpErrorCode.FinishError"/> comes with a text.</summary>
public delegate void HttpResult(bool isSucess, int code, string context);

/// <summary>The codes that simple calls end with.</summary>
public static class HttpErrorCode
{
    /// <summary>The server has answered. Despite the name this is the code of a success.</summary>
    public const int FinishError = 100003;

    public const int Error = 100004;
    public const int Aborted = 100005;
    public const int ConnectionTimedOut = 100006;
    public const int TimedOut = 100007;
}
