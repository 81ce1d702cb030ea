/*
 * Checks loading of built-in resources and scenes against a small game folder. The constructor
 * writes the files, starts an engine on them and loads the Start scene, so each test begins with
 * the object "Old" in the world and fog on. Tests then load further scenes, from the folder or
 * from bundles in memory, stepping the engine where a load spans frames. Errors are counted
 * through ExpectError.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Assets;

public sealed class SceneLoaderTests : IDisposable
{
    /// <summary>
    /// A colour set on one corner pixel only, so a picture that comes back flipped or blank is
    /// noticed.
    /// </summary>
    private static readonly Color32 Marked = new(10, 20, 30, 255);

    private readonly TempFolder _game = new();
    private readonly TestEngine _engine;

    public SceneLoaderTests()
    {
        _game.Write("builtin/layers.json", """{ "Ground": 10 }""");
        _game.Write("builtin/Cfg/CoreCfg.json", "{}");
        _game.Write("builtin/scenes/Start.scene.json",
            """{ "fog": { "end": 50 }, "objects": [{ "name": "Old", "layer": "Ground" }] }""");
        var picture = new Texture2D(4, 2);
        picture.SetPixel(3, 1, Marked);
        File.WriteAllBytes(_game.Write("builtin/games/default/loading.png", ""), picture.EncodePng());
        // The first 40 bytes hold the PNG signature (8) and the header chunk (25) but no complete
        // picture data.
        File.WriteAllBytes(_game.Write("builtin/games/default/broken.png", ""), picture.EncodePng()[..40]);
        _engine = new TestEngine(options => options with { ContentFolder = _game.Root });
        Assert.True(SceneLoader.Load("start"));
    }

    public void Dispose()
    {
        // The engine goes before the folder it reads from. After the listener test this is its
        // second disposal, so TestEngine has to bear being disposed twice.
        _engine.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void Built_in_resources_load_without_extension_in_any_case()
    {
        Assert.Equal("{}", BuiltIn.Load<TextAsset>("cfg/corecfg")!.Text);
        // The name exists but as text, so asking for another type gives null, just like a name
        // that does not exist.
        Assert.Null(BuiltIn.Load<Template>("Cfg/CoreCfg"));
        Assert.Null(BuiltIn.Load("Cfg/Other"));
        Assert.Equal((10, true, 50), (World.Find("Old")!.Layer, RenderSettings.Fog, RenderSettings.FogEnd));
    }

    [Fact]
    public void A_picture_read_ahead_is_the_one_that_loads_and_a_broken_one_is_still_reported_once()
    {
        BuiltIn.ReadAhead("games/default/loading");
        BuiltIn.ReadAhead("games/default/broken");
        // Reading ahead a name that does not exist must neither throw nor count as an error for
        // broken.png below.
        BuiltIn.ReadAhead("games/none");

        Texture2D picture = BuiltIn.Load<Texture2D>("games/default/loading")!;
        Assert.Equal((4, 2, Marked), (picture.Width, picture.Height, picture.GetPixel(3, 1)));
        Assert.Null(BuiltIn.Load<Texture2D>("games/default/broken"));
        Assert.Equal(1, _engine.ExpectError("broken.png"));

        // Once a picture is loaded, reading it ahead again must not replace the instance that
        // callers already hold.
        BuiltIn.ReadAhead("games/default/loading");
        Assert.Same(picture, BuiltIn.Load<Texture2D>("games/default/loading"));
    }

    [Fact]
    public void A_scene_replaces_the_old_one_in_a_later_frame_and_wakes_up_whole()
    {
        TestContent.Open(("field.scene.json", """
            { "index": 3, "objects": [{ "name": "First", "components": { "Fitting": { "Target": "/Last" } } },
                { "name": "Last" }] }
            """));
        var keeper = new SceneObject("Keeper") { SurvivesSceneLoads = true };
        List<int> notices = [];
        SceneLoader.Loaded += scene => notices.Add(scene.Index);

        SceneRequest request = SceneLoader.LoadAsync("Field")!;
        // The first step only gets the load under way: the old scene stays whole until the second
        // one swaps it.
        _engine.Step();
        Assert.True(request is { IsDone: false, Progress: > 0 and < 1 });
        Assert.NotNull(World.Find("Old"));
        _engine.Step();

        Assert.True(request is { IsDone: true, Succeeded: true });
        Assert.Equal([keeper.Name, "First", "Last"], World.Roots.Select(root => root.Name));
        Fitting first = World.FindComponents<Fitting>().Single();
        // First precedes Last in the scene, yet its OnAttach already found Last. Objects must
        // therefore all exist before any component is attached.
        Assert.Same(first.Target!.SceneObject, first.SeenOnAttach);
        Assert.Equal([3], notices);
        // The new scene says nothing of fog, so the setting of the old one must not linger.
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void An_unknown_or_faulty_scene_leaves_the_current_one()
    {
        TestContent.Open(("ruin.scene.json", """{ "objects": [{ "components": { "Ghost": {} } }] }"""));

        Assert.False(SceneLoader.CanLoad("nowhere"));
        // An unknown name gives no request at all, whereas a scene that exists but is faulty gives
        // one that ends without success. CanLoad and LoadAsync together report "nowhere" once.
        Assert.Null(SceneLoader.LoadAsync("nowhere"));
        SceneRequest request = SceneLoader.LoadAsync("ruin")!;
        _engine.RunUntil(() => request.IsDone);

        Assert.False(request.Succeeded);
        Assert.NotNull(World.Find("Old"));
        Assert.Equal((1, 1), (_engine.ExpectError("\"nowhere\""), _engine.ExpectError("ruin.scene.json:1: ")));
    }

    /// <summary>
    /// Static because the static listeners write to it; each use clears it first, as it outlives
    /// the test instance.
    /// </summary>
    private static readonly List<string> Heard = [];

    private static void HearEveryRun(SceneAsset scene) => Heard.Add("static");

    private static void HearOnce(SceneAsset scene) => Heard.Add("static, removed");

    [Fact]
    public void A_run_drops_its_own_scene_listeners_and_keeps_the_static_ones_in_their_order()
    {
        Heard.Clear();
        SceneLoader.Loaded += scene => Heard.Add("first of the run");
        SceneLoader.Loaded += HearEveryRun;
        SceneLoader.Loaded += HearOnce;
        SceneLoader.Loaded -= HearOnce;
        Assert.True(SceneLoader.Load("start"));
        Assert.Equal(["first of the run", "static"], Heard);

        // Ending the run drops the lambda but keeps HearEveryRun, which therefore comes before
        // "second run" at the next load.
        _engine.Dispose();
        Heard.Clear();
        using (new TestEngine(options => options with { ContentFolder = _game.Root }))
        {
            SceneLoader.Loaded += scene => Heard.Add("second run");
            Assert.True(SceneLoader.Load("start"));
            // The static listener would otherwise go on hearing loads in later runs. The next load
            // adds only "second run", which makes three entries in all.
            SceneLoader.Loaded -= HearEveryRun;
            Assert.True(SceneLoader.Load("start"));
        }

        Assert.Equal(["static", "second run", "second run"], Heard);
    }
}
