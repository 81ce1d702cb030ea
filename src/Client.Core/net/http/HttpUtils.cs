using System.Text.RegularExpressions;

namespace WyNet;

/// <summary>The game's simple HTTP calls. An error status calls nothing back: the scripts guard with timers of their own.</summary>
public static partial class HttpUtils
{
    /// <summary>GET.</summary>
    public static void HttpReq(string? url, HttpResult? resultCall) => Send(new HttpCall(HttpMethod.Get, url), resultCall);

    /// <summary>POST without a body.</summary>
    public static void HttpPosReq(string? url, HttpResult? resultCall) => Send(new HttpCall(HttpMethod.Post, url), resultCall);

    /// <summary>POST of a text, without a content type.</summary>
    public static void HttpPosReq(string? url, string? paramJson, HttpResult? resultCall) =>
        Send(new HttpCall(HttpMethod.Post, url, paramJson), resultCall);

    /// <summary>POST of a text as JSON.</summary>
    public static void HttpPosReqJson(string? url, string? paramJson, HttpResult? resultCall) =>
        Send(new HttpCall(HttpMethod.Post, url, paramJson ?? "", "application/json"), resultCall);

    /// <summary>Decodes every backslash-u escape, inside JSON strings too.</summary>
    public static string Unicode2String(string source) =>
        Escape().Replace(source, escape => $"{(char)Convert.ToUInt16(escape.Value[2..], 16)}");

    private static void Send(HttpCall call, HttpResult? resultCall) => call.Send(HttpWork.DefaultTimeOut, answer =>
    {
        if (!answer.IsErrorStatus)
            resultCall?.Invoke(answer.IsSuccess, answer.Code, answer.Text);
    });

    [GeneratedRegex(@"\\u[0-9a-fA-F]{4}")]
    private static partial Regex Escape();
}
