/*
 * Plays seeded random activities against a sample server for ten minutes, then requires an
 * error-free log.
 */
using Wy.Sample.Server;

namespace Wy.Client.Tests.Soak;

public sealed class SoakTests
{
    [Fact]
    public void Ten_minutes_of_random_play_log_no_error()
    {
        using var server = new SampleServer(new ServerOptions(Repository.SampleSite));
        using var game = new TestGame(SoakPlay.Setup(server));
        var play = new SoakPlay(game, server, seed: 7);

        play.Run(TimeSpan.FromMinutes(10), SoakActivities.All);

        Assert.Empty(play.Errors.Select(line => $"{line.Text}\n{line.Stack}"));
        // Sorting both sides ignores play order, so a listed activity that never ran fails here.
        Assert.Equal(SoakActivities.All.Select(each => each.Name).Order(), play.Played.Keys.Order());
    }
}
