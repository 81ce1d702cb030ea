/*
 * Checks how AssetLoader queues, loads, shares and sweeps bundles, and how the pools keep them
 * loaded. Ask sends a request whose callback adds the path to _answers, with "failed" behind it
 * when no record came. The tests then run the rig until the expected number of answers is in,
 * since queued requests are served while it steps. Answers are added as they arrive, so the list
 * also shows the order of loading.
 */
using Wy.Core;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Client.Tests.Resources;

public sealed class BundleTests : IDisposable
{
    private readonly ResourceRig _rig = new();
    private readonly List<string> _answers = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_bundle_arrives_with_all_that_it_depends_on_and_outlives_their_unloading()
    {
        var progress = new List<string>();
        // The two requests differ in case but meet in one load under the lower-case path, and the
        // progress callback of the second is not called.
        Ask("Models/Hero", progress: (resource, done, total) => progress.Add($"{resource} {done}/{total}"));
        Ask("models/hero", progress: (_, _, _) => progress.Add("only the first requester hears of progress"));
        _rig.RunUntil(() => _answers.Count == 2);
        // The main object is taken before the sweep and used after it, to show that it works
        // without the records of its dependencies.
        var hero = AssetLoader.GetAsset("models/hero")!.MainObject!;

        AssetLoader.ClearUnused();

        // The count includes the bundle itself: models/hero and its two dependencies make three.
        Assert.Equal(["models/hero 1/3", "shared/skin 2/3", "pictures/face 3/3"], progress);
        Assert.Null(AssetLoader.GetAsset("shared/skin"));
        Assert.True(hero.Copy().GetComponentInChildren<Renderer>()!.SharedMaterial!.MainTexture.IsAlive());
    }

    [Fact]
    public void Urgent_requests_go_first_and_a_repeated_one_does_not_stall_the_queue()
    {
        Ask("models/a");
        Ask("models/b");
        Ask("models/b");
        Ask("marker", isBuildIn: true);
        Ask("models/c", isPriority: true);
        Ask("ui/panel", isPriority: true);
        Ask("marker", isBuildIn: true);
        Assert.Empty(_answers);

        _rig.RunUntil(() => _answers.Count == 7);

        // The first request keeps its place. Of the two urgent ones the later goes first, so
        // ui/panel precedes models/c. A repeated request is answered together with the earlier one
        // for its path, and the ordinary ones follow in the order they came.
        Assert.Equal(["models/a", "ui/panel", "models/c", "models/b", "models/b", "marker", "marker"], _answers);
    }

    [Theory]
    [InlineData("nowhere", false, true)]
    [InlineData("nowhere", true, true)]
    [InlineData("nowhere", false, false)]
    [InlineData("", false, true)]
    public void A_failure_is_logged_answered_without_a_record_and_not_cached(string path, bool isBuildIn, bool isAsync)
    {
        Ask(path, isBuildIn, isAsync: isAsync);
        // A sound request behind the failing one shows that the queue goes on.
        Ask("models/a", isAsync: isAsync);
        _rig.RunUntil(() => _answers.Count == 2);

        Assert.Equal([$"{path} failed", "models/a"], _answers);
        Assert.Null(AssetLoader.GetAsset(path));
        // The text starts in the middle of a word so that it fits the message of a synchronous and
        // of an asynchronous load.
        _rig.ExpectError($"ync Fail url = {path} count = 0");
    }

    [Fact]
    public void A_requester_that_throws_or_was_destroyed_does_not_hold_up_the_others()
    {
        var gone = new SceneObject().AddComponent<Requester>();
        AssetLoader.WWW("models/a", (_, _) => throw new InvalidOperationException("a broken requester"));
        AssetLoader.WWW("models/a", gone.OnLoaded);
        Ask("models/a");
        // Destroyed while its request still waits, so the loader has to notice it when it answers.
        gone.Destroy();

        _rig.RunUntil(() => _answers.Count == 1);

        Assert.False(gone.WasAnswered);
        _rig.ExpectError("a broken requester");
    }

    [Fact]
    public void The_queue_loads_ten_bundles_at_a_time()
    {
        var frames = new List<double>();
        // Different names keep twelve requests for the same bundle apart.
        for (int i = 0; i < 12; i++)
            LoaderMgr.LoadObjectAsync($"{i}", "models/a", LoadType.WWW, (_, _, _) => frames.Add(Clock.RealTime), null, false);

        _rig.RunUntil(() => frames.Count == 12);

        // Callbacks of one frame read the same clock value, so grouping by it gives the batches:
        // ten, then the remaining two.
        Assert.Equal([10, 2], frames.CountBy(frame => frame).Select(batch => batch.Value));
    }

    [Fact]
    public void A_downloaded_bundle_wins_over_the_shipped_one()
    {
        Directory.CreateDirectory(AppPath.ResPath + "models");
        // The shipped models/b is stored under the name models/a, so the name of the main object
        // tells which of the two files was loaded.
        File.Copy(Path.Combine(Device.ShippedFolder, "models/b"), AppPath.ResPath + "models/a");

        Assert.Equal("b", _rig.Load("models/a").MainObject!.Name);
    }

    [Fact]
    public void The_sweep_spares_what_is_global_held_by_name_or_served_by_a_pool_and_collects_the_rest()
    {
        // Four states side by side: models/a is merely loaded, models/b has an asset held by name,
        // models/hero sits in a global pool and brings pictures/face along, and sounds/step is
        // served by a pool of the level.
        _rig.Load("models/a");
        _rig.Load("models/b").LoadAsset("Any/Folder/B");
        _rig.Take("models/hero", PoolUseType.Model, PoolType.Global);
        PoolMgr.CreatePool("sounds/step", "", null, false, PoolType.Level, PoolUseType.Audio);
        _rig.RunFor(11);
        string[] bundles = ["models/a", "models/b", "models/hero", "pictures/face", "sounds/step"];

        AssetLoader.ClearUnused();
        Assert.Equal(bundles[1..], bundles.Where(path => AssetLoader.GetAsset(path) is not null));

        // Ends two of the holds: the level's pool goes with the level, and models/b loses its
        // asset, which is kept under the last part of its name in lower case. What the global pool
        // needs remains, entries 2 and 3 of the list.
        PoolMgr.OnLoadLevel();
        AssetLoader.GetAsset("models/b")!.RemoveCachedAsset("b");
        Clock.TargetFrameRate = 1;
        // A collection still running in the background would take the sweep's request in.
        GC.Collect();
        // Counted after the forced collection, so that one is not mistaken for the sweep's own.
        int collections = GC.CollectionCount(GC.MaxGeneration);
        _rig.RunFor(600);
        Assert.Equal(bundles[2..4], bundles.Where(path => AssetLoader.GetAsset(path) is not null));
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections, "The sweep asks for a full collection.");
    }

    [Fact]
    public void Sprites_come_from_an_atlas_map_in_lower_case_or_straight_from_a_picture()
    {
        var atlas = _rig.Load("maps/icons_map");

        // "Icons" and "icons" fall together under one lower-case key, and "other", which the atlas
        // lacks, is left out.
        Assert.Equal(["icons"], atlas.getSpMap(["Icons", "icons", "other"]).Keys);
        Assert.NotNull(_rig.Load("pictures/face").LoadSprite("face"));
        Assert.Null(_rig.Load("models/a").LoadSprite("a"));
        _rig.ExpectError("RES - models/a 图集映射找不到");
    }

    [Fact]
    public void A_bundled_shader_is_found_through_the_shader_map_and_any_other_through_the_host()
    {
        // Until the shader map is loaded, the name leads nowhere. Afterwards it is found whatever
        // its case.
        Assert.Null(AssetLoader.GetShader("Test/Flat"));

        _rig.Load("prefabs/ui/altasmaping/shader_map");

        Assert.Equal("Test/Flat", AssetLoader.GetShader("TEST/flat")?.Name);
        Assert.Same(Shader.Find("Unlit"), AssetLoader.GetShader("Unlit"));
    }

    private void Ask(
        string path, bool isBuildIn = false, bool isPriority = false, bool isAsync = true, AssetProgress? progress = null) =>
        AssetLoader.WWW(
            path, (name, record) => _answers.Add(record is null ? $"{name} failed" : name),
            progress, isAsync, isBuildIn, isPriority);

    private sealed class Requester : Component
    {
        public bool WasAnswered { get; private set; }

        public void OnLoaded(string path, WyAsset? record) => WasAnswered = true;
    }
}
