/*
 * Loads a sample map and asks the path finder for a route between two points, which must succeed
 * and stay short.
 */
using Wy.Movement;

namespace Wy.Client.Tests.Scenes;

public sealed class SampleMapDataTests
{
    // Round the lodge; over the bridge, not round the pond; across the glade.
    [Theory]
    [InlineData("village", 1.5f, -15, 16.6f, -1.9f, 30)]
    [InlineData("village", 25, -2, 25, -33, 31.5f)]
    [InlineData("glade", 0.5f, 11, 0.5f, -12, 24)]
    public void A_sample_map_routes_between_walkable_points(
        string map, float fromX, float fromZ, float toX, float toZ, float longest)
    {
        using var game = new TestGame();
        game.LoadScene(map);

        PathData answer = NaviHandler.RequestSeekAsync(
            map, new Vector3(fromX, 0, fromZ), new Vector3(toX, 0, toZ), useHighWay: false);

        Assert.Equal(SeekerStatuCode.Success, answer.Code);
        // Adds up the distances between neighbouring points. From (25, -2) to (25, -33) is 31 in a
        // straight line, so a limit of 31.5 leaves no room for a detour.
        Assert.InRange(answer.Path.Zip(answer.Path.Skip(1), (a, b) => Vector3.Distance(a, b)).Sum(), 0, longest);
    }
}
