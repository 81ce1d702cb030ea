using WyNet;

namespace Wy.ScriptApi;

public static partial class SDKExtend
{
    /// <summary>GET. The callback gets (success, code, text); an error status calls nothing.</summary>
    public static void HttpGetReq(string? url, HttpResult? resultCall) => HttpUtils.HttpReq(url, resultCall);

    /// <summary>POST of a text, without a content type.</summary>
    public static void HttpPosReq(string? url, string? paramJson, HttpResult? resultCall) =>
        HttpUtils.HttpPosReq(url, paramJson, resultCall);

    /// <summary>POST of a text as JSON.</summary>
    public static void HttpPosReqJson(string? url, string? paramJson, HttpResult? resultCall) =>
        HttpUtils.HttpPosReqJson(url, paramJson, resultCall);
}
