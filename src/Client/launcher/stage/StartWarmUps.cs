using System.Diagnostics;
using Wy.Host.UI;
using WyLauncher.Version;
using WyNet;

namespace Wy.Launcher;

/// <summary>
/// What the main thread would otherwise pay for at its first use and nothing needs at once, prepared on the thread pool: the
/// code of an HTTP request, the system's font, the JSON reader of content files, the system's hash library and its reading of
/// public keys. The program starts them before it opens its window, so that they run while the window opens; the splash starts
/// them where the program has not.
/// </summary>
public static class StartWarmUps
{
    private static readonly Lock Gate = new();
    private static Task<Timed[]>? _started;

    /// <summary>
    /// Starts them all, once a process. Even their starting runs on the thread pool: loading the code that starts them took the
    /// main thread 10 to 15 ms.
    /// </summary>
    public static void Begin()
    {
        lock (Gate)
        {
            _started ??= Task.Run(static () => new[]
            {
                Timed.Run("http", HttpCall.WarmUp),
                Timed.Run("font", Font.WarmUp),
                Timed.Run("json", ContentNode.WarmUp),
                Timed.Run("settings", AppSetting.WarmUp),

                // The launcher's start report names the device by a digest, whose library is loaded at its first use.
                Timed.Run("digest", static () => Task.Run(static () => _ = Device.UniqueId)),

                // The launcher's first frame reads the publisher's public keys.
                Timed.Run("keys", VdUpdateAgent.WarmUpKeys),
            });
        }
    }

    /// <summary>All of them, once done, with when each began and ended on the <see cref="Stopwatch"/>'s clock.</summary>
    internal static async Task<Timed[]> Done()
    {
        Begin();
        Timed[] started = await _started!.ConfigureAwait(false);
        await Task.WhenAll(started.Select(warmUp => warmUp.Work)).ConfigureAwait(false);
        return started;
    }

    internal sealed class Timed
    {
        private Timed(string name, Func<Task> work)
        {
            Name = name;
            Began = Stopwatch.GetTimestamp();
            Work = Finish(work);
        }

        public string Name { get; }

        public long Began { get; }

        public long Ended { get; private set; }

        public Task Work { get; }

        public static Timed Run(string name, Func<Task> work) => new(name, work);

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
