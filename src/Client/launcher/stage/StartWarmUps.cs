using System.Diagnostics;
using Wy.Host.UI;
using WyNet;

namespace Wy.Launcher;

/// <summary>
/// What the launcher's first frames would otherwise wait for and nothing needs at once: the code of an HTTP request and the
/// system's font, prepared on the thread pool. The program starts them before it opens its window, so that they run while
/// the window opens; the splash starts them where the program has not.
/// </summary>
public static class StartWarmUps
{
    private static readonly Lock Gate = new();
    private static (Timed Http, Timed Font)? _started;

    /// <summary>Starts both, once a process.</summary>
    public static void Begin()
    {
        lock (Gate)
            _started ??= (Timed.Run(HttpCall.WarmUp), Timed.Run(Font.WarmUp));
    }

    /// <summary>Both, once done, with when each began and ended on the <see cref="Stopwatch"/>'s clock.</summary>
    internal static async Task<(Timed Http, Timed Font)> Done()
    {
        Begin();
        var (http, font) = _started!.Value;
        await Task.WhenAll(http.Work, font.Work).ConfigureAwait(false);
        return (http, font);
    }

    internal sealed class Timed
    {
        private Timed(Func<Task> work)
        {
            Began = Stopwatch.GetTimestamp();
            Work = Finish(work);
        }

        public long Began { get; }

        public long Ended { get; private set; }

        public Task Work { get; }

        public static Timed Run(Func<Task> work) => new(work);

        /// <summary>How much of it lay after <paramref name="since"/>.</summary>
        public TimeSpan After(long since) =>
            Ended <= since ? TimeSpan.Zero : Stopwatch.GetElapsedTime(Math.Max(Began, since), Ended);

        private async Task Finish(Func<Task> work)
        {
            try
            {
                await work().ConfigureAwait(false);
            }
            finally
            {
                Ended = Stopwatch.GetTimestamp();
            }
        }
    }
}
