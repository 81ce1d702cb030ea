/*
 * Packs a tiny game from files written on the spot, starts it, and checks what the log and the
 * plain loading screen say when a setting, a scene or the version server is missing. The
 * constructor writes a script and two scenes, and each test adds or removes files before calling
 * Start, which packs them and gives a run. The last test needs no update and checks that nothing
 * is sent or stored.
 */
using PlainLoadingScreen = Wy.Core.PlainLoadingScreen;
using Wy.Packing;
using WyLauncher.Loading;

namespace Wy.Client.Tests.Launcher;

// A team's first game, packed from a few files, with one piece of its set-up missing at a time.
public sealed class LaunchSetupTests : IDisposable
{
    /// <summary>
    /// The closing brace with the space before it must stay and occur only once, because Keyed adds
    /// its member by replacing it.
    /// </summary>
    private const string Core = """{ "mainfest": "bundles", "absCfgPath": "cfg/", "entryCfg": "app.json" }""";

    // Any public key: the game is never updated.
    private static readonly string Keyed = Core.Replace(
        " }",
        $", \"updateKeys\": [\"{File.ReadAllText(Repository.PathOf("artifacts/sample/keys/publisher.key.pub")).Trim()}\"] }}");
    /// <summary>
    /// Bare members without braces, so that a test can append further ones before it closes the
    /// object.
    /// </summary>
    private const string Versions = """ "clientVersion": "1.0.0", "resVersion": "1.0.0" """;

    private readonly UpdateServer _server = new();
    private readonly TempFolder _folder = new();

    public LaunchSetupTests()
    {
        _folder.Write("content/scripts/main.lua", "print('started')");
        _folder.Write("content/builtin/scenes/splash.scene.json", """{ "objects": [{ "components": { "AppSplash": {} } }] }""");
        _folder.Write(
            "content/builtin/scenes/launcher.scene.json", """{ "objects": [{ "components": { "AppLauncher": {} } }] }""");
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("""{ "mainfest": "bundles" }""", "{}", "names no \"entryCfg\"")]
    [InlineData(Core, null, "lacks builtin/cfg/app.json")]
    [InlineData(Core, "{" + Versions + "}", "names no \"update_url\"")]
    public void A_missing_setting_is_named_in_the_log_and_on_the_plain_screen(string core, string? app, string named)
    {
        _folder.Write("content/builtin/Cfg/CoreCfg.json", core);
        // A null leaves the file out altogether, which is the case that expects the log to name
        // builtin/cfg/app.json.
        if (app is not null)
            _folder.Write("content/builtin/Cfg/app.json", app);

        using var run = Start();
        string? warning = run.RunUntilSettled();

        Assert.Contains(named, warning);
        // The content has no builtin/games/default folder, so this warning comes in each case,
        // beside the one error that names the setting.
        Assert.Contains(run.Log, line => line.Kind == LogKind.Warning && line.Text.Contains("lacks builtin/games/default/"));
        Assert.Equal(1, run.ExpectError(named));
        Assert.False(run.HasHandedOver);
    }

    [Fact]
    public void A_splash_scene_without_the_launcher_scene_is_named_on_screen()
    {
        _folder.Write("content/builtin/Cfg/CoreCfg.json", Core);
        File.Delete(_folder.PathOf("content/builtin/scenes/launcher.scene.json"));

        using var run = Start();
        // The text is read from PlainLoadingScreen itself, not through LauncherRun.Warning, which
        // looks for a panel in the scene.
        run.RunUntil(() => PlainLoadingScreen.ShownWarning is not null);

        Assert.Contains("no builtin/scenes/launcher.scene.json", PlainLoadingScreen.ShownWarning);
        Assert.Equal(1, run.ExpectError("no builtin/scenes/launcher.scene.json"));
    }

    [Fact]
    public void An_unreachable_version_server_is_told_on_the_plain_screen_when_the_game_has_no_template()
    {
        _folder.Write("content/builtin/Cfg/CoreCfg.json", Keyed);
        // The address is a loopback port on which the test starts nothing, so the request fails
        // without any outside network.
        _folder.Write("content/builtin/Cfg/app.json", "{" + Versions + """, "update_url": "http://127.0.0.1:9/version" }""");

        using var run = Start();

        Assert.Equal("获取资源版本信息错误，请检查网络状况", run.RunUntilSettled());
        Assert.Contains(run.Log, line => line.Kind == LogKind.Warning && line.Text.Contains("127.0.0.1:9/version"));
    }

    [Fact]
    public void A_game_that_names_no_report_address_sends_no_reports_and_stores_none()
    {
        _folder.Write("content/builtin/Cfg/CoreCfg.json", Core);
        _folder.Write("content/builtin/Cfg/app.json", "{" + Versions + """, "needUpdate": false }""");

        using (var run = Start())
        {
            run.RunUntil(() => run.HasHandedOver);
            // The launcher's screen may outlast the hand-over by a frame, so two more steps pass
            // before it is looked for.
            run.Step(2);

            // A stand-in screen leaves with the launcher, so that it covers nothing of the game's.
            Assert.Null(World.Find(LoadingAgent.Loading_Name));
        }

        Assert.Empty(_server.Requests);
        string stored = File.ReadAllText(Path.Combine(_folder.PathOf("storage"), "files", "cfg", "app.json"));
        // Searching the raw text finds an address under whatever member it might be stored.
        Assert.DoesNotContain("http", stored);
    }

    /// <summary>
    /// Packs the content as it lies on disk now, so files have to be written or deleted before this
    /// call. A packing error fails the test here instead of showing up later as a strange start.
    /// </summary>
    private LauncherRun Start()
    {
        var packed = Packer.Pack(new ContentFolders(_folder.PathOf("content")), _folder.PathOf("game"));
        Assert.Empty(packed.Errors);
        return new LauncherRun(_server, _folder.PathOf("storage"), _folder.PathOf("game"));
    }
}
