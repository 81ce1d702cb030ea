/*
 * Gives the arena scene small map files, loads it through TestGame and checks what then stands in
 * the world and what the scripts were told. A test that needs map data writes it with Write or
 * WriteOcclusion before LoadScene, because the load is what reads the files. Script calls gather
 * in _calls in the order they were made, so a test can check order as well as content. The other
 * tests build objects by hand or call the lookup, scene loading and transition code directly.
 * xUnit makes a new instance for each test, so the game and the recorded calls start afresh.
 */
using Wy.Cameras;
using Wy.Core;
using Wy.Effects;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Maps;
using Wy.ScriptApi;
using WyUtils;

namespace Wy.Client.Tests.Scenes;

/// <summary>The trigger areas, air walls and occlusion boxes that a map's files give it, on the arena.</summary>
public sealed class MapDataTests : IDisposable
{
    private const string SeeThrough = "qh/Transparent/2side-Diffuse";

    private readonly TestGame _game = new();
    /// <summary>
    /// The list is live: it is taken once in the constructor and grows while a test runs, so a test
    /// can note its count and later look only at what was added.
    /// </summary>
    private readonly List<ScriptCall> _calls;

    public MapDataTests() => _calls = _game.RecordCalls();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_main_player_walking_through_overlapping_areas_hears_of_each_once_each_way()
    {
        // The outer position is added to that of each entry, which puts both areas at x 10. The
        // second entry has no areaTag and is reported as 0; with its centre at z 1 and a width of
        // 2 it reaches from z 0 to 2.
        Write("scenearea", """
            { "posX": 10, "posY": 0, "posZ": 0, "lst": [
                { "areaTag": 5, "angle": 90, "posX": 0, "posY": 1, "posZ": 0, "length": 8, "hight": 2, "width": 2 },
                { "posX": 0, "posY": 1, "posZ": 1, "length": 2, "hight": 2, "width": 2 } ] }
            """);
        _game.LoadScene("arena");
        // The stranger takes the same steps as the player but has no player tag. Since the
        // expected list holds one set of calls, a call for the stranger would make it too long.
        SceneObject stranger = Walker(tag: SceneObject.Untagged), player = Walker(GameTagLayers.MainPlayerTag);

        // A yaw of 90 turns the length along z, so the first area reaches from z -4 to 4.
        foreach (Vector3 place in (Vector3[])[new(10, 0, 3.5f), new(10, 0, 1), new(10, 0, 30)])
        {
            (player.Transform.Position, stranger.Transform.Position) = (place, place);
            // A stay of several frames lets the physics notice the overlap, and shows that an area
            // reports a change and not each frame spent inside. At z 3.5 only the first area holds
            // the player, at z 1 both do, and at z 30 neither.
            _game.RunFor(0.1);
        }

        Assert.Equal(
            ["OnEnterSceneArea 5 True", "OnEnterSceneArea 0 True", "OnEnterSceneArea 5 False", "OnEnterSceneArea 0 False"],
            AreaCalls());
        // The size keeps the file's order of length, height and width. The yaw turns the object
        // and does not swap the numbers.
        Assert.Equal(new Vector3(8, 2, 2), World.Find("AreaRoot/area")!.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void A_main_player_who_stands_in_an_area_as_the_map_loads_hears_of_it_after_the_load_is_complete()
    {
        // Positions left out of the file count as zero, so the area lies round the origin, where
        // the walker is created.
        Write("scenearea", """{ "lst": [{ "areaTag": 2, "posY": 1, "length": 4, "hight": 2, "width": 4 }] }""");
        SceneObject player = Walker(GameTagLayers.MainPlayerTag);
        // The walker exists before the load, and must outlive it to be standing in the area when
        // the map is ready.
        player.SurvivesSceneLoads = true;

        _game.LoadScene("arena");
        _game.RunFor(0.1);

        // Both kinds of call are filtered from one list, so their order is checked too: scripts
        // hear of the area only once they know that the scene is complete.
        Assert.Equal(
            ["OnLoadSceneComplete", "OnEnterSceneArea 2 True"],
            _calls.Where(call => call.Id is LuaCallCmd.OnLoadSceneComplete or LuaCallCmd.OnEnterSceneArea)
                .Select(call => call.ToString()));
    }

    [Fact]
    public void A_wall_rises_when_shown_sinks_when_hidden_and_a_show_while_sinking_keeps_it()
    {
        // Index 3 appears twice, and the first entry wins, as the wall later stands at (5, 0, 5)
        // and not at (50, 0, 50). Index 4 has no node, which leads to the logged error below.
        Write("airwall", """
            { "items": [
                { "index": 3, "x": 5, "y": 0, "z": 5, "angle": 90, "sizeX": 1, "sizeY": 1, "sizeZ": 1,
            """ + """
             "node": { "prefab": "gate", "name": "Gate" } },
                { "index": 3, "x": 50, "y": 0, "z": 50 },
                { "index": 4, "x": -5, "y": 0, "z": 0, "sizeX": 2, "sizeY": 1, "sizeZ": 1 } ] }
            """);
        _game.LoadScene("arena");

        // Showing the same wall twice must not build a second one, hence the child count of 1
        // below. A new wall starts at y -6 and has risen to 0 after 1.6 seconds.
        SceneAirWallHelp.showItemByIndex(3);
        SceneAirWallHelp.showItemByIndex(3);
        SceneObject wall = World.Find("AirWallRoot/AirWallItem3")!;
        Assert.Equal((1, -6f), (wall.Transform.Parent!.ChildCount, wall.Transform.Position.Y));
        _game.RunFor(1.6);
        Assert.Equal(new Vector3(5, 0, 5), wall.Transform.Position);
        Assert.Equal(LayerHelper.AirWallMask, wall.Layer);
        Assert.NotNull(wall.Transform.Find("Gate"));

        SceneAirWallHelp.hideItemByIndex(3);
        // After 0.75 seconds the wall is still sinking. The show that follows must also cancel the
        // switching off at the end of the sinking, or the wall would be inactive 1.6 seconds
        // later.
        _game.RunFor(0.75);
        SceneAirWallHelp.showItemByIndex(3);
        _game.RunFor(1.6);
        Assert.True(wall.IsActiveSelf);
        Assert.Equal(new Vector3(5, 0, 5), wall.Transform.Position);

        SceneAirWallHelp.hideItemByIndex(3);
        _game.RunFor(1.6);
        Assert.False(wall.IsActiveSelf);

        // A wall without a prefab name logs one error but is still built with its collider, so it
        // can block without a picture. Its collider measures 1 by 20 by 1 although the file gives
        // a sizeX of 2.
        SceneAirWallHelp.showItemByIndex(4);
        Assert.Equal(1, _game.ExpectError("空气墙预制体名为空，请检查导出配置..."));
        Assert.Equal(new Vector3(1, 20, 1), World.Find("AirWallRoot/AirWallItem4")!.GetComponent<BoxCollider>()!.Size);

        SceneAirWallHelp.removeAll();
        // No wall has index 9, so this call must pass without effect. The step after it lets the
        // removed objects go, as they stay in the tree until the frame ends.
        SceneAirWallHelp.hideItemByIndex(9);
        _game.Step();
        Assert.Equal(0, World.Find("AirWallRoot")!.Transform.ChildCount);
    }

    [Fact]
    public void A_wall_shown_in_the_frame_of_the_removal_is_built_again()
    {
        Write("airwall", """
            { "items": [ { "index": 3, "x": 5, "y": 0, "z": 5, "sizeX": 1, "sizeY": 1, "sizeZ": 1 } ] }
            """);
        _game.LoadScene("arena");
        _game.Lua("EntityExtend.AirWallSetActive(3, true)");
        _game.ExpectError("空气墙预制体名为空");
        _game.RunFor(1.6);
        // The old object is kept so that the test can tell a rebuilt wall from the same one shown
        // again.
        SceneObject old = World.Find("AirWallRoot/AirWallItem3")!;

        // Both calls run in one script, so no frame passes between them. The old wall is still in
        // the tree under the same name when the new one is asked for, and must not be taken for
        // it.
        _game.Lua("EntityExtend.RemoveAllAirWall(); EntityExtend.AirWallSetActive(3, true)");
        // The second error about the missing prefab name shows that the wall was really built
        // anew.
        _game.ExpectError("空气墙预制体名为空");
        _game.RunFor(1.6);

        SceneObject wall = World.Find("AirWallRoot/AirWallItem3")!;
        Assert.False(old.IsAlive());
        Assert.Equal((1, new Vector3(5, 0, 5)), (wall.Transform.Parent!.ChildCount, wall.Transform.Position));
        Assert.NotNull(wall.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData(true, "a", "a")]
    [InlineData(true, "a/b", "a/b")]
    [InlineData(true, "a/c", null)]
    [InlineData(false, "a", "a")]
    [InlineData(false, "b", "a/b")]
    [InlineData(false, "c", null)]
    public void Lookups_by_name_and_path_pass_over_what_goes_at_the_frames_end(bool byPath, string name, string? found)
    {
        // The first "a" goes at the frame's end, with its child "c"; its twin holds "b".
        var root = new SceneObject("root");
        var goneA = new SceneObject("a", root.Transform);
        _ = new SceneObject("c", goneA.Transform);
        var a = new SceneObject("a", root.Transform);
        _ = new SceneObject("b", a.Transform);
        // Destroy takes effect at the end of the frame, and no frame is stepped here, so this
        // object is still the first child when the lookup runs.
        goneA.Destroy();

        // FindChild follows a path from the root, while findChildsByName takes a bare name and
        // searches deeper levels too: "b" is found at a/b. For "c" both answer null, since its
        // only bearer goes with its parent.
        var lookup = byPath ? GameUtil.FindChild(root.Transform, name) : GameUtil.findChildsByName(root.Transform, name);
        Assert.Equal(found, PathOf(lookup));
    }

    /// <summary>
    /// Builds the path upwards and leaves out the root: for "b" the parent gives "a", and the
    /// result is "a/b". A null transform, or the root itself, gives null.
    /// </summary>
    private static string? PathOf(Transform? transform) =>
        transform is null || transform.Parent is null ? null
        : transform.Parent.Parent is null ? transform.Name
        : PathOf(transform.Parent) + "/" + transform.Name;

    [Fact]
    public void A_box_in_the_way_fades_its_renderers_and_gives_them_back_clean()
    {
        // The first box names one renderer, by a root object and a path of indexes below it; the
        // second has an empty path. The test works on the first box, which is child 0 of the
        // boxes' root.
        WriteOcclusion(Box(new Vector3(0, 1, 0), ("Map", [0, 5])), Box(new Vector3(20, 1, 0), ("Map", [])));
        _game.LoadScene("arena");
        Transform box = World.Find(OcclusionBoxHelper.RootName)!.Transform.GetChild(0);
        MeshRenderer floor = box.SceneObject.GetComponent<OcclusionBox>()!.Renderers![0] as MeshRenderer
            ?? throw new InvalidOperationException();
        // The material is remembered before fading, since fading puts another one in its place.
        Material own = floor.SharedMaterial!;

        OcclusionBoxHelper.SetOcclusion(box);
        // Fading a box that is faded already must not count it twice, nor remember the see-through
        // material as the renderer's own.
        OcclusionBoxHelper.SetOcclusion(box);
        _game.RunFor(0.6);
        var block = new PropertyBlock();
        floor.GetPropertyBlock(block);
        Assert.Equal((SeeThrough, 1), (floor.SharedMaterial!.Shader.Name, OcclusionBoxHelper.FadedCount));
        Assert.True(block.TryGet(PropertyId.Color, out PropertyValue faded));
        // The alpha is the W of the colour. It has come down to 0.15 after 0.6 seconds.
        Assert.Equal(0.15f, faded.Vector.W, 3);

        OcclusionBoxHelper.Resume();
        // Resume works at once, without a frame. The block is read again because it still holds
        // the faded values from the earlier read.
        floor.GetPropertyBlock(block);
        Assert.Equal(own, floor.SharedMaterial);
        // Colour and texture overrides must be gone as well, or the renderer's own material would
        // be drawn with the leftovers of the fade.
        Assert.False(block.TryGet(PropertyId.Color, out _) || block.TryGet(PropertyId.MainTexture, out _));

        // Forgetting a faded box gives its renderers back too; preparing again counts each box once.
        OcclusionBoxHelper.SetOcclusion(box);
        OcclusionBoxHelper.Clear();
        Assert.Equal(own, floor.SharedMaterial);
        OcclusionBoxHelper.Initilize();
        OcclusionBoxHelper.Initilize();
        OcclusionBoxHelper.SetOcclusion(box);
        Assert.Equal(1, OcclusionBoxHelper.FadedCount);
    }

    // Each damaged file is logged, and the scene still completes with the data of the others.
    [Theory]
    [InlineData("map", "damaged")]
    [InlineData("scenearea", "{ \"lst\": [ { \"areaTag\": \"five\" } ] }")]
    [InlineData("airwall", "{ \"items\": [ ")]
    [InlineData("occlus", "renderers")]
    [InlineData("occlus", "short")]
    public void A_damaged_map_file_is_logged_and_the_scene_still_completes(string kind, string damage)
    {
        // The occlusion file is binary, so its damage is built from bytes. "short" announces one
        // box and then ends. "renderers" holds a whole box whose last four bytes, the renderer
        // count, are replaced by 1 << 28, or 268435456, far more than the data that follows.
        if (kind == "occlus")
            File.WriteAllBytes(
                PathOf(kind),
                damage == "short" ? [1, 0, 0, 0] : [1, 0, 0, 0, .. Box(Vector3.Zero)[..^4], .. BitConverter.GetBytes(1 << 28)]);
        else
            File.WriteAllText(PathOf(kind), damage);

        _game.LoadScene("arena");

        Assert.InRange(_game.ExpectError(""), 1, 2);
        // The bare name matters: a failed load makes the same call with a message behind it.
        Assert.Equal("OnLoadSceneComplete", _calls.Last(call => call.Id == LuaCallCmd.OnLoadSceneComplete).ToString());
        Assert.Equal("arena", SceneAssetHelper.Instance.SceneName);
    }

    [Fact]
    public void A_script_error_in_the_progress_call_is_logged_with_its_line_and_the_load_completes()
    {
        Write("scenearea", """
            { "lst": [ { "areaTag": 5, "posX": 0, "posY": 1, "posZ": 0, "length": 2, "hight": 2, "width": 2 } ] }
            """);
        // The handler is registered before the load so that it hears the progress calls. It fails
        // on call 21 and counts call 10, which reports the completed load.
        _game.Lua("""
            completed = 0
            LuaCallMgr.RegisterHandle(function(id)
                if id == 21 then error("the bar broke") end
                if id == 10 then completed = completed + 1 end
            end)
            """);

        _game.LoadScene("arena");

        Assert.Equal(1, _game.Eval<int>("completed"));
        Assert.NotNull(World.Find("AreaRoot/area"));
        // The log must name both the call and the place in the script. The raising statement
        // stands on the third line of the chunk, hence test:3.
        Assert.Contains(
            _game.Log, line => line.IsError && line.Text.Contains("call 21") && line.Text.Contains("test:3: the bar broke"));
        // The handler fails at each progress call, and their number depends on the load, so a
        // range is accepted.
        Assert.InRange(_game.ExpectError("the bar broke"), 1, 100);
    }

    [Fact]
    public void A_scene_that_cannot_load_reports_its_failure_and_the_old_one_stays_current()
    {
        _game.LoadScene("arena");
        SceneAssetHelper.Instance.LoadLevel("nowhere");
        // IsLoading turns false after a failure too, so this wait ends although the scene does not
        // exist.
        _game.RunUntil(() => !SceneAssetHelper.Instance.IsLoading);
        _game.ExpectError("nowhere");

        Assert.StartsWith("OnLoadSceneComplete There is no scene \"nowhere\"", _calls[^1].ToString());
        Assert.Equal("arena", SceneAssetHelper.Instance.SceneName);

        int calls = _calls.Count;
        // Asking for the current scene answers at once: no frame is run, and the completion is the
        // only call added.
        SceneAssetHelper.Instance.LoadLevel("arena");
        Assert.Equal(["OnLoadSceneComplete"], _calls.Skip(calls).Select(call => call.ToString()));
    }

    [Fact]
    public void A_transition_calls_back_as_it_begins_and_leaves_nothing_behind()
    {
        int called = 0;
        // There is no main camera yet, and the callback must still run before Transition returns.
        SceneTransitionWidget.Transition(0.5f, () => called++);
        Assert.Equal(1, called);

        EntityExtend.CreateMianCamera();
        var eye = PlayerCameraWidget.GetCamera()!.SceneObject;
        SceneTransitionWidget.Transition(0.5f, () => called++);
        SceneTransitionWidget.Transition(0.5f, () => called++);
        // The count of 3 includes the call made without a camera. The two later transitions
        // overlap, and each adds its own widget and wave effect to the camera.
        Assert.Equal((3, 2, 2), (called, eye.GetComponents<SceneTransitionWidget>().Count, eye.GetComponents<IE_Waves2>().Count));

        // 0.6 seconds outlast both transitions of 0.5, after which each has removed its own
        // components.
        _game.RunFor(0.6);
        Assert.Empty(eye.GetComponents<SceneTransitionWidget>());
        Assert.Empty(eye.GetComponents<IE_Waves2>());
    }

    private static SceneObject Walker(string tag)
    {
        var walker = new SceneObject("Walker") { Tag = tag, Layer = LayerHelper.MainRole };
        // The centre is raised to a height of 1, where the test areas have their middle, so the
        // walker's position is at its feet.
        walker.AddComponent<CharacterController>().Center = Vector3.Up;
        return walker;
    }

    /// <summary>
    /// The file is named after the scene, in a folder named after the kind of data. CreateDirectory
    /// accepts a folder that exists already.
    /// </summary>
    private static string PathOf(string kind) =>
        Directory.CreateDirectory($"{AppPath.ScriptPath}data/{kind}").FullName + "/arena.txt";

    private static void Write(string kind, string text) => File.WriteAllText(PathOf(kind), text);

    /// <summary>
    /// The file starts with the number of boxes as a four-byte integer, and the boxes follow
    /// without any separator.
    /// </summary>
    private static void WriteOcclusion(params byte[][] boxes) =>
        File.WriteAllBytes(PathOf("occlus"), [.. BitConverter.GetBytes(boxes.Length), .. boxes.SelectMany(box => box)]);

    /// <summary>
    /// Lays out one box as the occlusion reader expects it: six floats, the number of renderers,
    /// then for each its root name, the length of its path and the indexes. Without renderers the
    /// last four bytes are that number, which the damaged-file test relies on when it cuts them
    /// off.
    /// </summary>
    private static byte[] Box(Vector3 centre, params (string Root, int[] Path)[] renderers)
    {
        var data = new ByteArray();
        foreach (float value in (float[])[centre.X, centre.Y, centre.Z, 4, 4, 4])
            data.WriteFloat(value);
        data.WriteInt(renderers.Length);
        foreach ((string root, int[] path) in renderers)
        {
            data.WriteUTF(root);
            data.WriteInt(path.Length);
            foreach (int index in path)
                data.WriteInt(index);
        }

        return data.Buffer;
    }

    private IEnumerable<string> AreaCalls() =>
        _calls.Where(call => call.Id == LuaCallCmd.OnEnterSceneArea).Select(call => call.ToString());
}
