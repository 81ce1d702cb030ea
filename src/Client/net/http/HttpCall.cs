/*
 * Sends one HTTP request in the background and turns its outcome, good or bad, into an HttpAnswer.
 * Send starts Ask through HttpWork and gives the resulting task to the Deliver routine, which
 * waits for it frame by frame and then calls back. Exceptions inside Ask become error codes, so
 * callers check IsSuccess instead of catching.
 */
using System.Net.Http.Headers;
using System.Text;

namespace WyNet;

/// <summary>One request whose answer is a text.</summary>
internal sealed record HttpCall(HttpMethod Method, string? Url, string? Body = null, string? ContentType = null)
{
    /// <summary>Sends it, and hands over the answer on the main thread in a later frame.</summary>
    public void Send(TimeSpan timeOut, Action<HttpAnswer> onAnswer) =>
        Routine.Start(Deliver(HttpWork.Start(stop => Ask(timeOut, stop)), onAnswer));

    private static IEnumerator<Wait> Deliver(Task<HttpAnswer> answer, Action<HttpAnswer> onAnswer)
    {
        yield return Wait.Until(() => answer.IsCompleted);
        // The task has completed by now, so reading Result does not block the frame.
        onAnswer(answer.Result);
    }

    private async Task<HttpAnswer> Ask(TimeSpan timeOut, CancellationToken stop)
    {
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
            // One limit spans both the sending and the reading of the body, as both use this
            // token.
            limit.CancelAfter(timeOut);
            using var request = new HttpRequestMessage(Method, Url);
            request.Content = Body is null ? null : new ByteArrayContent(Encoding.UTF8.GetBytes(Body));
            // Without a body the content type is ignored. It must be a bare media type:
            // "text/plain" passes, "text/plain; charset=utf-8" throws and ends in the catch below.
            request.Content?.Headers.ContentType = ContentType is null ? null : new MediaTypeHeaderValue(ContentType);
            using var response = await HttpWork.Send(request, limit.Token);
            if (!response.IsSuccessStatusCode)
                return new HttpAnswer(HttpErrorCode.Error, IsErrorStatus: true);

            using var body = new StreamReader(await response.Content.ReadAsStreamAsync(limit.Token));
            string text = await body.ReadToEndAsync(limit.Token);
            return new HttpAnswer(HttpErrorCode.FinishError, HttpUtils.Unicode2String(text.Trim()));
        }
        catch (Exception error)
        {
            // Gets the outer token, not the linked one, which the time-out cancels too.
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
    /// <summary>
    /// Despite its name, FinishError is the code Ask gives to a fully read answer.
    /// </summary>
    public bool IsSuccess => Code == HttpErrorCode.FinishError;
}
