/*
 * Checks route finding on small generated meshes, from the bare NavmeshSeeker through
 * NavigationMap, which adds the step onto the mesh and the highway, to the request service with
 * its own thread. Service requests return a ticket; the caller waits until the ticket has an
 * answer and then fetches it once. NaviHandler offers this as static calls, while some tests
 * create a NaviRequest of their own. Horseshoe and Describe also serve PathRequestTests.
 */
using Wy.Movement;

namespace Wy.Client.Tests;

public sealed class PathSearchTests
{
    /// <summary>
    /// The route includes its start. The lane across is reached round (1, 4) and (2, 4), the inner
    /// corners of the bridge. The island has triangles but no link to the lanes, while (1.5, 1)
    /// lies in the gap, where there is no triangle at all. A failed search must still hand back an
    /// empty list, as Describe would throw on null.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, SeekerStatuCode.Success, "0.5,0.25 0.2,0.2")]
    [InlineData(0.5f, 4.5f, SeekerStatuCode.Success, "0.5,0.25 0.5,4.5")]
    [InlineData(2.5f, 0.5f, SeekerStatuCode.Success, "0.5,0.25 1,4 2,4 2.5,0.5")]
    [InlineData(4.5f, 0.5f, SeekerStatuCode.NotFoundPath, "")]
    [InlineData(1.5f, 1f, SeekerStatuCode.NoStartTriOrEndTri, "")]
    public void A_route_is_pulled_tight_round_the_corners(float x, float z, SeekerStatuCode code, string route)
    {
        using var engine = new TestEngine();
        var map = new NavigationMap("map", Horseshoe());

        Assert.Equal(
            code, map.seekPath(new Vector3(0.5f, 0, 0.25f), new Vector3(x, 0, z), out List<Vector3> path, useHighWay: true));
        Assert.Equal(route, Describe(path));
    }

    // The hero stands a little off the mesh when he has walked up to a wall or a shore, which the mesh keeps a body's width off.
    // The seeker itself answers that no triangle holds such a start; the map steps onto the mesh first.
    [Theory]
    [InlineData(-0.5f, 0.25f, SeekerStatuCode.Success, "-0.5,0.25 0.01,0.25 0.5,4.5")]
    [InlineData(1.4f, 2f, SeekerStatuCode.Success, "1.4,2 0.99,1.99 0.5,4.5")]
    [InlineData(-2f, 0.25f, SeekerStatuCode.NoStartTriOrEndTri, "")]
    public void A_route_from_a_little_off_the_mesh_starts_with_a_step_onto_it(
        float x, float z, SeekerStatuCode code, string route)
    {
        using var engine = new TestEngine();
        NavmeshFile file = Horseshoe();
        var map = new NavigationMap("map", file);
        var start = new Vector3(x, 0, z);
        var end = new Vector3(0.5f, 0, 4.5f);

        // A start 0.5 to the left of the lane is moved to x 0.01, just inside the border; one 2
        // units away is too far and fails. The original start stays first in the route.
        Assert.Equal(code, map.seekPath(start, end, out List<Vector3> path, false));
        Assert.Equal(route, string.Join(' ', path.Select(point => $"{point.X:0.##},{point.Z:0.##}")));
        Assert.Equal(SeekerStatuCode.NoStartTriOrEndTri, new NavmeshSeeker(file.Triangles, file.Grid).Seek(start, end, out _));
    }

    [Fact]
    public void The_highway_carries_the_middle_of_a_route_and_only_in_the_direction_of_its_links()
    {
        using var engine = new TestEngine();
        NavmeshFile file = Horseshoe();
        // The stops are linked 0 to 1 to 2 to 3 and the last has no links, so the way back finds
        // no highway.
        Vector3[] stops = [new(0.5f, 0, 1), new(0.5f, 0, 4.5f), new(2.5f, 0, 4.5f), new(2.5f, 0, 1)];
        for (int id = 0; id < stops.Length; id++)
            file.WayPoints.Add(id, new AStarNode(id, stops[id], id < 3 ? [id + 1] : []));

        // The trip through bytes also proves that way points and their links survive being saved.
        var map = new NavigationMap("map", NavmeshFile.Read(file.ToBytes()));
        (Vector3 start, Vector3 end) = (new(0.5f, 0, 0.25f), new(2.5f, 0, 0.25f));

        map.seekPath(start, end, out List<Vector3> path, useHighWay: true);
        // Stops 1 and 2 take the place of the tight corners at z 4. Stops 0 and 3 lie on the
        // straight legs and so drop out.
        Assert.Equal("0.5,0.25 0.5,4.5 2.5,4.5 2.5,0.25", Describe(path));
        Assert.Equal(SeekerStatuCode.Failed, map.seekPath(end, start, out _, useHighWay: true));
    }

    [Fact]
    public void Random_requests_on_random_meshes_all_end_and_stay_on_the_mesh()
    {
        using var engine = new TestEngine();
        int routes = 0;
        for (int mesh = 0; mesh < 50; mesh++)
        {
            // On the even meshes the points are snapped too, so that they fall on sides and corners.
            bool isEven = mesh % 2 == 0;
            // About three quarters of the 12 by 12 cells are floor, which gives holes and separate
            // islands. Odd meshes also have their vertices shifted at random.
            var plan = new FloorPlan(12, (_, _) => Chance.Value < 0.75f, isEven ? null : () => Chance.InsideUnitSphere * 0.25f);
            NavmeshFile file = NavmeshReady.CreateFile(plan.Vertices, plan.Indices, step: 2);
            var seeker = new NavmeshSeeker(file.Triangles, file.Grid);

            for (int request = 0; request < 1000; request++)
            {
                (Vector3 start, Vector3 end) = (Anywhere(), Anywhere());
                SeekerStatuCode code = seeker.Seek(start, end, out List<Vector3> path);
                // Both codes are fair answers on a mesh with holes; any other code goes on to the
                // check and must be Success.
                if (code is SeekerStatuCode.NoStartTriOrEndTri or SeekerStatuCode.NotFoundPath)
                    continue;

                routes++;
                Assert.True(
                    code == SeekerStatuCode.Success && path[0] == start && path[^1].XZ.IsNear(end.XZ),
                    $"{code}: {start} to {end}");
                // Each leg is tested at nine inner points. Every point is tried as it is and then
                // shifted by 0.002 in the eight directions round it, so that rounding on a border
                // does not count as leaving the mesh.
                Assert.True(
                    path.Zip(path.Skip(1)).All(leg => StaysOnMesh(seeker, leg.First, leg.Second)), $"{mesh}: {Describe(path)}");
            }

            // Even meshes draw half units from 0 to 11.5, which hit vertices and edges exactly;
            // odd ones draw anywhere in the 12 by 12 square.
            Vector3 Anywhere() => isEven
                ? new Vector3(Chance.Range(0, 24), 0, Chance.Range(0, 24)) / 2
                : new Vector3(Chance.Value, 0, Chance.Value) * 12;
        }

        // Guards against a run in which nearly all requests were skipped and the checks above saw
        // little.
        Assert.InRange(routes, 15_000, 50_000);
    }

    [Fact]
    public void The_seek_thread_answers_each_ticket_once_and_fails_another_map()
    {
        using var engine = new TestEngine(options => options with { IsStepped = false });
        NaviHandler.initilize();
        NaviHandler.UpdateData("map", Horseshoe());
        (Vector3 start, Vector3 end) = (new(0.5f, 0, 0.25f), new(2.5f, 0, 0.5f));

        int[] tickets = [NaviHandler.Request("map", start, end, false), NaviHandler.Request("other", start, end, false)];
        engine.RunUntil(() => tickets.All(NaviHandler.HasTicket));

        Assert.Equal(
            [SeekerStatuCode.Success, SeekerStatuCode.Failed], tickets.Select(ticket => NaviHandler.GetPathData(ticket)!.Code));
        // Fetching removes the answer, so a caller must keep what it gets; HasTicket only looks.
        Assert.Null(NaviHandler.GetPathData(tickets[0]));
    }

    // Five searches have four pauses between them; a stepped clock waits for the thread, so it answers at the first look.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_of_requests_is_searched_on_the_thread_one_a_pass(bool isStepped)
    {
        using var engine = new TestEngine(options => options with { IsStepped = isStepped });
        var service = new NaviRequest();
        service.UpdateData("map", Horseshoe());
        var watch = System.Diagnostics.Stopwatch.StartNew();

        (Vector3 start, Vector3 end) = (new(0.5f, 0, 0.25f), new(2.5f, 0, 0.5f));
        int[] tickets = [.. Enumerable.Range(0, 5).Select(_ => service.Seek("map", start, end, false))];
        if (isStepped)
            Assert.True(service.HasPathData(tickets[^1]));
        else
            engine.RunUntil(() => service.HasPathData(tickets[^1]));

        // Four pauses in at least 40 ms means 10 ms or more for each.
        Assert.True(watch.ElapsedMilliseconds >= 40, $"{watch.ElapsedMilliseconds} ms");
        Assert.All(tickets, ticket => Assert.Equal(SeekerStatuCode.Success, service.GetPathData(ticket)!.Code));
        service.Release();
    }

    [Fact]
    public void A_request_after_a_release_is_answered_by_a_new_thread()
    {
        using var engine = new TestEngine();
        var service = new NaviRequest();
        service.UpdateData("map", Horseshoe());
        int dropped = service.Seek("map", new(0.5f, 0, 0.25f), new(2.5f, 0, 0.5f), false);

        service.Release();
        // No UpdateData comes in between: the map outlives the release, while the answer to the
        // earlier ticket does not.
        int ticket = service.Seek("map", new(0.5f, 0, 0.25f), new(0.5f, 0, 3.5f), false);

        Assert.Equal(SeekerStatuCode.Success, service.GetPathData(ticket)?.Code);
        Assert.Null(service.GetPathData(dropped));
        service.Release();
    }

    [Fact]
    public void An_answer_that_nobody_fetches_is_dropped()
    {
        using var engine = new TestEngine();
        NaviHandler.initilize();
        int forgotten = NaviHandler.Request("map", Vector3.Zero, Vector3.One, false);
        Assert.True(NaviHandler.HasTicket(forgotten));

        engine.RunFor(5.1);
        // The old ticket is looked up only after a further request, so this does not tell whether
        // the passing of time alone would drop it.
        NaviHandler.Request("map", Vector3.Zero, Vector3.One, false);

        Assert.False(NaviHandler.HasTicket(forgotten));
    }

    /// <summary>Two lanes at x 0 to 1 and 2 to 3, joined at z 4 to 5, and an island at x 4 to 5.</summary>
    internal static NavmeshFile Horseshoe()
    {
        // Columns 0, 2 and 4 are floor over their whole length and cell (1, 4) is the only bridge.
        // Many expected routes depend on this shape, so a change here shifts their corners.
        var plan = new FloorPlan(5, (x, z) => x % 2 == 0 || (x, z) is (1, 4));
        return NavmeshReady.CreateFile(plan.Vertices, plan.Indices, step: 2);
    }

    /// <summary>
    /// Leaves out the height and does not round, so the expected texts hold only for exact
    /// coordinates.
    /// </summary>
    internal static string Describe(IEnumerable<Vector3> path) => string.Join(' ', path.Select(point => $"{point.X},{point.Z}"));

    // A route may run along a border, so a point counts when the mesh is within a hair of it.
    private static bool StaysOnMesh(NavmeshSeeker seeker, Vector3 from, Vector3 to) => Enumerable.Range(1, 9).All(tenth =>
        Enumerable.Range(0, 9).Any(nudge => seeker.GetTriangle(
            Vector3.Lerp(from, to, tenth / 10f)
                + new Vector3((nudge + 1) % 3 - 1, 0, (nudge / 3 + 1) % 3 - 1) * 0.002f) is not null));
}
