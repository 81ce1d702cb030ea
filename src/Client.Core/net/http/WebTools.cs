namespace WyNet;

/// <summary>The launcher's simple HTTP calls. They always call back, and take the answer "null" for a failure.</summary>
public static class WebTools
{
    /// <summary>GET, with a time-out in seconds.</summary>
    public static void HttpReq(string? url, HttpResult? resultCall, double timeOut) =>
        Send(new HttpCall(HttpMethod.Get, url), resultCall, timeOut);

    /// <summary>GET, like the other, that also gives the body's bytes as they came.</summary>
    public static void HttpReq(string? url, Action<bool, string, byte[]> resultCall, double timeOut) =>
        new HttpCall(HttpMethod.Get, url).Send(
            TimeSpan.FromSeconds(timeOut),
            answer => resultCall(answer.IsSuccess && answer.Text != "null", answer.Text, answer.Body));

    /// <summary>POST of a text, with a time-out in seconds.</summary>
    public static void HttpPosReq(string? url, string paramJson, HttpResult? resultCall, double timeOut) =>
        Send(new HttpCall(HttpMethod.Post, url, paramJson), resultCall, timeOut);

    private static void Send(HttpCall call, HttpResult? resultCall, double timeOut) => call.Send(
        TimeSpan.FromSeconds(timeOut),
        answer => resultCall?.Invoke(answer.IsSuccess && answer.Text != "null", answer.Code, answer.Text));
}
