using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Wy.Testing;

/// <summary>
/// The real engine, headless, on a stepped clock and with empty storage. Disposing it throws if an error was logged
/// that the test did not claim with <see cref="ExpectError"/>.
/// </summary>
public class TestEngine : IDisposable
{
    /// <summary>
    /// How long <see cref="RunUntil"/> waits in real time by default: the slowest wait of the tests takes about a second, and
    /// the rest is for a busy machine. A test with no assertion of its own fails within this.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly List<LogLine> _log = [];
    private readonly List<LogLine> _unclaimedErrors = [];
    private bool _isDisposed;

    /// <param name="adjust">Changes the options, for instance to give a packed game or to keep a storage folder.</param>
    public TestEngine(Func<EngineOptions, EngineOptions>? adjust = null)
    {
        var options = new EngineOptions(_folder.PathOf("storage"), _folder.PathOf("content")) { IsStepped = true };
        Engine = new Engine(adjust?.Invoke(options) ?? options);
        Chance.Seed(1);
        EngineLog.Output = null;
        EngineLog.Logged += Record;
    }

    public Engine Engine { get; }

    /// <summary>Every line logged so far.</summary>
    public IReadOnlyList<LogLine> Log => _log;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Step();
    }

    /// <summary>Steps through some seconds of the stepped clock.</summary>
    public void RunFor(double seconds)
    {
        for (double end = Clock.RealTime + seconds - 1e-6; Clock.RealTime < end;)
            Engine.Step();
    }

    /// <summary>
    /// Steps until the condition holds, and fails with <paramref name="what"/> once the patience is out. After the first
    /// frames it leaves time for background threads.
    /// </summary>
    /// <param name="patience">Longer than <see cref="Patience"/>, for a wait that needs it; say why where it is given.</param>
    /// <param name="what">What the test waits for; the condition's own text unless given.</param>
    public void RunUntil(
        Func<bool> condition, TimeSpan? patience = null, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        long start = Stopwatch.GetTimestamp();
        double gameStart = Clock.RealTime;
        for (int frame = 0; !condition(); frame++)
        {
            if (Stopwatch.GetElapsedTime(start) > (patience ?? Patience))
            {
                throw new TimeoutException($"Still waiting for {what} after {frame} frames, "
                    + $"{Clock.RealTime - gameStart:0.#} s of game time and {(patience ?? Patience).TotalSeconds:0.#} s in all."
                    + $"\n{Describe(_unclaimedErrors)}");
            }

            Engine.Step();
            if (frame >= 30)
                Thread.Sleep(1);
        }
    }

    /// <summary>Claims the errors logged so far that contain a text. There must be one at least.</summary>
    /// <returns>How many there were.</returns>
    public int ExpectError(string fragment)
    {
        int count = _unclaimedErrors.RemoveAll(line => line.Text.Contains(fragment));
        return count > 0
            ? count
            : throw new InvalidOperationException($"No logged error contains \"{fragment}\".\n{Describe(_unclaimedErrors)}");
    }

    /// <summary>Claims every error logged so far, for tests that feed in random damage.</summary>
    /// <returns>How many there were.</returns>
    public int ForgiveErrors() => _unclaimedErrors.RemoveAll(_ => true);

    public virtual void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        Engine.Dispose();
        EngineLog.Logged -= Record;
        _folder.Dispose();
        if (_unclaimedErrors.Count > 0)
            throw new InvalidOperationException($"Unexpected errors were logged:\n{Describe(_unclaimedErrors)}");
    }

    private static string Describe(List<LogLine> lines) => string.Join('\n', lines.Take(5).Select(line => $"{line.Text}\n{line.Stack}"));

    private void Record(LogLine line)
    {
        _log.Add(line);
        if (line.IsError)
            _unclaimedErrors.Add(line);
    }
}
