/*
 * Middleware that lets the rest of the pipeline answer a .zip request into memory, then writes
 * those bytes to the real response with a pause before each slice. Other requests pass straight
 * through.
 */
namespace Wy.Sample.Server;

/// <summary>Sends each package in slices over some time, as a phone would receive it.</summary>
internal sealed class SlowLine(TimeSpan duration)
{
    private const int Slices = 25;

    public async Task Serve(HttpContext context, RequestDelegate next)
    {
        if (Path.GetExtension(context.Request.Path) != ".zip")
        {
            await next(context);
            return;
        }

        var line = context.Response.Body;
        using var whole = new MemoryStream();
        context.Response.Body = whole;
        await next(context);
        context.Response.Body = line;

        // Adding 1 keeps the size above zero, which Chunk requires, and the count at 25 or below:
        // 1000 bytes give 24 slices of 41 and one of 16.
        foreach (byte[] slice in whole.ToArray().Chunk((int)(whole.Length / Slices) + 1))
        {
            await Task.Delay(duration / Slices, context.RequestAborted);
            await line.WriteAsync(slice, context.RequestAborted);
        }
    }
}
