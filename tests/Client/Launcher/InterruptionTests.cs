/*
 * Times one undisturbed update, then abandons eight more at random moments within that duration,
 * each on a storage folder of its own, and lets a second run on the same storage finish the work.
 * Every result must equal the snapshot taken of the undisturbed update. One server and one
 * temporary folder serve all runs of a test.
 */
using System.Diagnostics;

namespace Wy.Client.Tests.Launcher;

/// <summary>A start abandoned at any moment of an update leaves storage from which the next start reaches the target.</summary>
public sealed class InterruptionTests : IDisposable
{
    private const int Interruptions = 8;

    // Packages arrive in slices over this time, so that the moments fall inside transfers and unpacking too.
    private readonly UpdateServer _server = new(TimeSpan.FromSeconds(0.3));
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    public void After_an_interruption_at_a_random_moment_the_next_start_gives_the_files_of_a_clean_update(
        bool isFullPackage, int seed)
    {
        string? content = isFullPackage ? Installations.SampleWithoutMarker(_folder) : null;
        string clean = _folder.PathOf("clean");
        var timer = Stopwatch.StartNew();
        using (var run = new LauncherRun(_server, clean, content))
            Assert.Null(run.RunUntilSettled());
        double duration = timer.Elapsed.TotalSeconds;
        var expected = Installations.Snapshot(clean);

        // The seed fixes the fractions, not the moments: 0.5 of an update measured at 2 s
        // interrupts at 1 s.
        var chance = new Random(seed);
        for (int attempt = 0; attempt < Interruptions; attempt++)
        {
            string storage = _folder.PathOf($"storage{attempt}");
            double moment = chance.NextDouble() * duration;
            using (var run = new LauncherRun(_server, storage, content))
            {
                timer.Restart();
                // A run that hands over before its moment leaves the loop early and is disposed as
                // a finished update.
                while (timer.Elapsed.TotalSeconds < moment && !run.HasHandedOver)
                {
                    run.Step();
                    Thread.Sleep(1);
                }
            }

            using (var run = new LauncherRun(_server, storage, content))
                Assert.True(run.RunUntilSettled() is null, $"Interrupted after {moment:0.000} s of {duration:0.000} s.");
            Assert.Equal(expected, Installations.Snapshot(storage));
        }
    }
}
