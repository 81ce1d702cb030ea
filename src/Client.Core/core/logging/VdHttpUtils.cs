using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Ext.Monitor.Utils;

/// <summary>The blocking POST of the error upload. Call it from a background thread only.</summary>
public static class VdHttpUtils
{
    // The log endpoint expects this agent, and the form content type although the body is JSON.
    private const string UserAgent =
        "Mozilla/4.0 (compatible; MSIE 6.0; Windows NT 5.2; SV1; .NET CLR 1.1.4322; .NET CLR 2.0.50727)";
    private const string ContentType = "application/x-www-form-urlencoded";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1);

    /// <summary>Posts <paramref name="args"/> as it is, and answers the reply's text: empty after any failure.</summary>
    public static string HttpPosReq(string url, string? args, Encoding? requestEncoding = null, CookieCollection? cookies = null)
    {
        try
        {
            var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
            using var client = new HttpClient(handler) { Timeout = Timeout };
            using var request = new HttpRequestMessage(HttpMethod.Post, Device.Route(new Uri(url)));
            request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
            request.Content = new ByteArrayContent((requestEncoding ?? Encoding.UTF8).GetBytes(args ?? ""));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(ContentType);
            if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
                request.Version = HttpVersion.Version10;
            if (cookies is not null)
                handler.CookieContainer.Add(new Uri(url), cookies);

            using var response = client.Send(request);
            using var reply = new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream());
            return reply.ReadToEnd();
        }
        catch (Exception)
        {
            // Not logged: the line would be collected for the next upload, and so on for ever.
            return "";
        }
    }
}
