using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace WyNet;

/// <summary>One request whose answer is a text.</summary>
internal sealed record HttpCall(HttpMethod Method, string? Url, string? Body = null, string? ContentType = null)
{
    /// <summary>Sends it, and hands over the answer on the main thread in a later frame.</summary>
    public void Send(TimeSpan timeOut, Action<HttpAnswer> onAnswer) =>
        Routine.Start(Deliver(HttpWork.Start(stop => Ask(timeOut, stop)), onAnswer));

    /// <summary>
    /// Asks a listener of its own on loopback, on the thread pool, so that the code of a request is compiled before the first
    /// real one: a start has idle seconds, and the first request of a run would otherwise spend a quarter of a second on it.
    /// </summary>
    public static Task WarmUp() => Task.Run(async () =>
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Task answering = AnswerOnce(listener);
        var call = new HttpCall(HttpMethod.Post, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/", "{}");
        await call.Ask(TimeSpan.FromSeconds(5), CancellationToken.None);
        await answering;
    });

    private static async Task AnswerOnce(TcpListener listener)
    {
        try
        {
            using var client = await listener.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromSeconds(5));
            using var stream = client.GetStream();
            byte[] request = new byte[4096];
            _ = await stream.ReadAsync(request);
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"u8.ToArray());
        }
        catch (Exception error) when (error is IOException or SocketException or TimeoutException)
        {
            // A caller that went away needs no answer, and its own side reports what it missed.
        }
    }

    private static IEnumerator<Wait> Deliver(Task<HttpAnswer> answer, Action<HttpAnswer> onAnswer)
    {
        yield return Wait.Until(() => answer.IsCompleted);
        onAnswer(answer.Result);
    }

    /// <summary>The body, read as it arrives; nothing when it exceeds <see cref="HttpWork.MaxReply"/>.</summary>
    private static async Task<byte[]?> ReadBounded(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > HttpWork.MaxReply)
            return null;

        using var body = await content.ReadAsStreamAsync(cancel);
        using var bytes = new MemoryStream();
        byte[] piece = new byte[16 << 10];
        while (await body.ReadAsync(piece, cancel) is > 0 and var count)
        {
            if (bytes.Length + count > HttpWork.MaxReply)
                return null;
            bytes.Write(piece, 0, count);
        }

        return bytes.ToArray();
    }

    private static string TextOf(ReadOnlySpan<byte> body) =>
        Encoding.UTF8.GetString(body.StartsWith(Encoding.UTF8.Preamble) ? body[Encoding.UTF8.Preamble.Length..] : body);

    private async Task<HttpAnswer> Ask(TimeSpan timeOut, CancellationToken stop)
    {
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
            limit.CancelAfter(timeOut);
            using var request = new HttpRequestMessage(Method, Url);
            request.Content = Body is null ? null : new ByteArrayContent(Encoding.UTF8.GetBytes(Body));
            request.Content?.Headers.ContentType = ContentType is null ? null : new MediaTypeHeaderValue(ContentType);
            using var response = await HttpWork.Send(request, limit.Token);
            if (!response.IsSuccessStatusCode)
                return new HttpAnswer(HttpErrorCode.Error, IsErrorStatus: true);

            byte[]? body = await ReadBounded(response.Content, limit.Token);
            if (body is null)
            {
                EngineLog.Warning($"The reply from {Url} is longer than {HttpWork.MaxReply} bytes, and is dropped.");
                return new HttpAnswer(HttpErrorCode.Error);
            }

            return new HttpAnswer(HttpErrorCode.FinishError, HttpUtils.Unicode2String(TextOf(body).Trim())) { Body = body };
        }
        catch (Exception error)
        {
            return new HttpAnswer(HttpWork.CodeOf(error, stop) switch
            {
                HttpLoadCode.eAborted => HttpErrorCode.Aborted,
                HttpLoadCode.eConnectionTimedOut => HttpErrorCode.ConnectionTimedOut,
                HttpLoadCode.eTimedOut => HttpErrorCode.TimedOut,
                _ => HttpErrorCode.Error,
            });
        }
    }
}

/// <summary>How a <see cref="HttpCall"/> ended.</summary>
/// <param name="IsErrorStatus">The server answered, but not with a status from 200 to 299.</param>
internal sealed record HttpAnswer(int Code, string Text = "", bool IsErrorStatus = false)
{
    /// <summary>The body as it came, before it was read as a text.</summary>
    public byte[] Body { get; init; } = [];

    public bool IsSuccess => Code == HttpErrorCode.FinishError;
}
