/*
 * Plays, stops and preloads cut-scene camera paths through StoryCGExtend and checks what
 * StoryCGPoolMgr holds afterwards. CPS keeps the paths by id, PreObj the preloaded objects by url.
 * Completions are counted, recorded or made to throw, so a missing callback and a surplus one both
 * show.
 */
using Wy.Cameras;
using Wy.Core;
using Wy.ScriptApi;

namespace Wy.Testing;

/// <summary>Camera paths and preloaded objects of a cut-scene. The sample holds the path data/camerapath/1.xml.</summary>
public sealed class CameraPathPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own game,
    /// and Dispose ends it.
    /// </summary>
    private readonly TestGame _game = CameraGame.WithPlayer(out _);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_played_path_flies_the_cut_scene_camera_to_its_last_point_and_then_goes_and_completes_once()
    {
        int done = 0;
        StoryCGExtend.PlayCameraPath(7, 1, () => done++);
        var path = StoryCGPoolMgr.CPS[1];
        var cut = StoryCGPoolMgr.CGCamera!;
        // The camera stands on the first point as soon as the call returns, before a frame has
        // run.
        Assert.Equal(new Vector3(0, 6.5f, -13), cut.Transform.Position);

        // The two waits bracket the end of the path: not complete at 6.9 seconds, complete by 7.2.
        _game.RunFor(6.9);
        Assert.Equal(0, done);
        _game.RunFor(0.3);

        Assert.Equal(1, done);
        Assert.Equal(new Vector3(-4.6f, 2.3f, 1.4f), cut.Transform.Position);
        Assert.Equal(40, cut.FieldOfView, 3);
        Assert.Empty(StoryCGPoolMgr.CPS);
        // The path was fetched from CPS before the flight because completing removes the entry
        // along with the object.
        Assert.False(path.IsAlive());
    }

    [Fact]
    public void A_stopped_path_goes_without_its_completion()
    {
        StoryCGExtend.PlayCameraPath(7, 1, () => throw new InvalidOperationException("a stopped path completed"));
        var path = StoryCGPoolMgr.CPS[1];
        _game.RunFor(1);

        StoryCGExtend.StopCameraPath(1);
        // One second plus eight runs past the seven or so that the path needs, so a completion
        // left pending would have fired.
        _game.RunFor(8);

        Assert.False(path.IsAlive());
        Assert.Empty(StoryCGPoolMgr.CPS);
    }

    [Theory]
    [InlineData(99, "", "Camera path file not found: data/camerapath/99.xml")]
    [InlineData(98, "<camerapath><point time='0'/></camerapath>", "Camera path data/camerapath/98.xml cannot be read")]
    public void A_missing_or_broken_path_is_logged_enters_nothing_and_completes_at_once(int id, string text, string error)
    {
        // An empty text writes no file, which makes the not-found case; the other case needs a
        // file that exists but cannot be parsed as a path.
        if (text.Length > 0)
        {
            Directory.CreateDirectory(AppPath.ScriptPath + "data/camerapath");
            File.WriteAllText(AppPath.ScriptPath + $"data/camerapath/{id}.xml", text);
        }

        bool done = false;
        StoryCGExtend.PlayCameraPath(1, id, () => done = true);

        // No frame has run since the call, so the completion came from inside it, in spite of the
        // error.
        Assert.True(done);
        Assert.Empty(StoryCGPoolMgr.CPS);
        Assert.Equal(1, _game.ExpectError(error));
    }

    [Fact]
    public void Preloading_loads_the_paths_first_then_the_objects_in_turn_and_holds_the_first_copy_of_each()
    {
        var order = new List<string>();
        StoryCGExtend.PreloadRes(["models/sword", "models/wings", "models/sword"], [1], () => order.Add("done"));
        Assert.Equal("cpa_1", StoryCGPoolMgr.CPS[1].Name);
        // The path is already held when PreloadRes returns, while the completion still waits for
        // the objects.
        Assert.Empty(order);

        _game.RunUntil(() => order.Count > 0);

        Assert.Equal(["models/sword", "models/wings"], StoryCGPoolMgr.PreObj.Keys);
        var sword = StoryCGPoolMgr.PreObj["models/sword"]!;
        Assert.False(sword.IsActiveSelf);
        var swords = World.Roots.Where(root => root.Name.Contains("sword", StringComparison.OrdinalIgnoreCase)).ToList();
        // The url was asked for twice, so two swords exist at this moment. The list is taken now
        // so that the surplus copy can still be checked after it is gone; only the one in PreObj
        // may survive.
        Assert.Equal(2, swords.Count);
        _game.RunFor(0.5);
        Assert.Equal([sword], swords.Where(obj => obj.IsAlive()));

        var path = StoryCGPoolMgr.CPS[1];
        // Path 1 is held already and must be reused, not loaded again; null is accepted for the
        // objects and for the completion.
        StoryCGExtend.PreloadRes(null, [1], null);
        Assert.Same(path, StoryCGPoolMgr.CPS[1]);
    }

    [Fact]
    public void Preloading_nothing_completes_at_once_and_a_failed_object_is_recorded_empty()
    {
        int done = 0;
        StoryCGExtend.PreloadRes(null, null, () => done++);
        StoryCGExtend.PreloadRes([], [], () => done++);
        Assert.Equal(2, done);

        StoryCGExtend.PreloadRes(["models/nothing"], null, () => done++);
        _game.RunUntil(() => done == 3);
        // A failed load keeps its key with a null value and does not hold up the completion, so
        // readers of PreObj must expect null.
        Assert.Null(StoryCGPoolMgr.PreObj["models/nothing"]);
        _game.ExpectError("Load CGRes Error url:models/nothing");
        _game.ForgiveErrors();

        StoryCGExtend.StoryCGEnd();
        Assert.Empty(StoryCGPoolMgr.PreObj);
    }
}
