using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Wy.Sample.Server;

namespace Wy.Testing;

/// <summary>
/// The sample's server on a free port, serving the packed sample's updates, with a fault that a test can switch.
/// </summary>
public sealed class UpdateServer : IDisposable
{
    private readonly SampleServer _server;

    public UpdateServer(TimeSpan downloadTime = default) => _server = new SampleServer(new ServerOptions(Repository.SampleSite)
    {
        DownloadTime = downloadTime,
        Intercept = async (context, next) =>
        {
            context.Request.EnableBuffering();
            using (var reader = new StreamReader(context.Request.Body, leaveOpen: true))
                _requests.Enqueue((context.Request.Path.Value ?? "", await reader.ReadToEndAsync()));
            context.Request.Body.Position = 0;
            await (Fault is { } fault ? fault(context, next) : next(context));
        },
    });

    private readonly ConcurrentQueue<(string Path, string Body)> _requests = [];

    /// <summary>Sees each request first while it is set, and may answer in the server's place.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Fault { get; set; }

    /// <summary>The path and body of each request so far, in the order of arrival.</summary>
    public IReadOnlyCollection<(string Path, string Body)> Requests => _requests;

    public (int From, int To) Forward => _server.Forward;

    public void Dispose() => _server.Dispose();

    /// <summary>A fault for requests whose path ends with <paramref name="end"/>; the others pass.</summary>
    public static Func<HttpContext, RequestDelegate, Task> On(string end, Func<HttpContext, RequestDelegate, Task> fault) =>
        (context, next) =>
            context.Request.Path.Value!.EndsWith(end, StringComparison.Ordinal) ? fault(context, next) : next(context);

    /// <summary>Answers with a status and no body.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Status(int status) => (context, _) =>
    {
        context.Response.StatusCode = status;
        return Task.CompletedTask;
    };

    /// <summary>Sends the first half of the body, then drops the connection.</summary>
    public static async Task CutHalfWay(HttpContext context, RequestDelegate next)
    {
        var body = context.Response.Body;
        using var whole = new MemoryStream();
        context.Response.Body = whole;
        await next(context);
        context.Response.Body = body;
        context.Response.ContentLength = whole.Length;
        await body.WriteAsync(whole.ToArray().AsMemory(0, (int)(whole.Length / 2)));
        await body.FlushAsync();
        context.Abort();
    }

    /// <summary>Answers with a text of its own.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Text(string text) => (context, _) => context.Response.WriteAsync(text);

    /// <summary>Answers with bytes of its own.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Bytes(byte[] bytes) => (context, _) =>
        context.Response.Body.WriteAsync(bytes).AsTask();
}
