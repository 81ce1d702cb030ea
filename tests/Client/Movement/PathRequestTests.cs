/*
 * Checks the way from a map file on disk to the answer a walking object receives. Load writes the
 * bytes into a temporary content folder and has them parsed as the map "map"; RequestPathWidget
 * then takes a target, and the engine has to be stepped before its answer arrives. The test class
 * is itself the widget's agent, so both callbacks write into _answers.
 */
using Wy.Movement;

namespace Wy.Client.Tests;

public sealed class PathRequestTests : IPathRequestAgent, IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TestEngine _engine;
    private readonly RequestPathWidget _walker;
    private readonly List<string> _answers = [];

    public PathRequestTests()
    {
        _engine = new TestEngine(options => options with { ContentFolder = _content.Root });
        foreach ((int layer, string name) in ((string[])["Ground", "GroundMask", "BlockWallMask"]).Index())
            Layers.Define(10 + layer, name);

        NaviHandler.initilize();
        _walker = new SceneObject().AddComponent<RequestPathWidget>();
        _walker.Transform.Position = new Vector3(0.5f, 0, 0.25f);
        _walker.SetAgent(this);
    }

    public void Dispose()
    {
        _engine.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// From (0.5, 0.25) a target 0.15 away yields no points, and one in the same lane yields just
    /// itself. The other lane needs a search round the corners at (1, 4) and (2, 4), and the island
    /// cannot be reached. Unlike the routes of the map itself, these leave out the start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, "")]
    [InlineData(0.5f, 3f, "0.5,3")]
    [InlineData(2.5f, 0.5f, "1,4 2,4 2.5,0.5")]
    [InlineData(4.5f, 0.5f, "NotFoundPath")]
    public void A_map_s_walls_decide_whether_a_search_is_needed(float x, float z, string answer)
    {
        Load(PathSearchTests.Horseshoe().ToBytes());

        _walker.RequestPath("map", new Vector3(x, 0, z), useHighWay: false);
        _engine.Step();

        Assert.Equal(answer, string.Concat(_answers));
        Assert.Equal(0, World.Find("AirWall")!.Transform.ChildCount);
    }

    [Fact]
    public void A_newer_target_in_plain_sight_discards_the_search_under_way()
    {
        Load(PathSearchTests.Horseshoe().ToBytes());

        _walker.RequestPath("map", new Vector3(2.5f, 0, 0.5f), useHighWay: false);
        _walker.RequestPath("map", new Vector3(0.5f, 0, 3), useHighWay: false);
        // Three steps give the first search time to finish, so its answer would show up here if it
        // were not discarded.
        _engine.Step(3);

        Assert.Equal(["0.5,3"], _answers);
    }

    [Fact]
    public void A_waypoint_without_ground_keeps_the_map_from_being_installed()
    {
        NavmeshFile file = PathSearchTests.Horseshoe();
        file.WayPoints.Add(7, new AStarNode(7, new Vector3(0.5f, 1, 2), []));
        Load(file.ToBytes());

        _walker.RequestPath("map", new Vector3(2.5f, 0, 0.5f), useHighWay: false);
        _engine.Step();

        _engine.ExpectError("路点配置有错误 - 位置：(0.5, 1.0, 2.0) mapid = map");
        // The map was never installed, so the request itself still gets an answer, a failure.
        Assert.Equal(["Failed"], _answers);
    }

    [Fact]
    public void Random_damage_to_the_file_never_throws_or_hangs()
    {
        byte[] sound = PathSearchTests.Horseshoe().ToBytes();
        for (int round = 0; round < 300; round++)
        {
            // Every third round cuts the file short; the others change one byte in a fresh copy,
            // so damage does not add up. A changed byte may keep its value or still read as valid,
            // so the count below rests mainly on the 100 cut files.
            byte[] bytes = round % 3 == 0 ? sound[..Chance.Range(0, sound.Length)] : [.. sound];
            if (round % 3 != 0)
                bytes[Chance.Range(0, bytes.Length)] = (byte)Chance.Range(0, 256);

            Load(bytes);
            NaviHandler.RequestSeekAsync("map", _walker.Transform.Position, new Vector3(2.5f, 0, 0.5f), useHighWay: true);
            World.UnloadScene();
        }

        Assert.InRange(_engine.ExpectError("is damaged"), 95, 300);
        _engine.ForgiveErrors();
    }

    void IPathRequestAgent.PathRequestComplete(Queue<Vector3> path) => _answers.Add(PathSearchTests.Describe(path));

    void IPathRequestAgent.PathRequestFail(SeekerStatuCode code, Vector3 goal) => _answers.Add(code.ToString());

    private void Load(byte[] file)
    {
        // Write creates the file with its folders and returns the path; the binary content then
        // replaces the empty text.
        File.WriteAllBytes(_content.Write("shipped/data/map/map.txt", ""), file);
        SceneNavmeshDataHelper.Parse("map");
    }
}
