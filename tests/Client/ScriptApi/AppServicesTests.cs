/*
 * Reaches the script-facing services the way a game does: most tests run Lua source through
 * TestGame, or evaluate one expression, and then check files, the log or engine state from C#. A
 * test opens its own TestGame and disposes it when the method ends, so Lua globals such as `got`
 * or `path` belong to one test. Clock, AppConfig.Instance and RenderSettings are reached
 * statically, so a test sets the value that it depends on before it reads the result. The ray test
 * calls LuaExtend directly, because it needs spawned roles in an arena rather than a script.
 */
using Wy.Core;
using Wy.Entities;
using Wy.ScriptApi;
using Wy.Host.Rendering;

namespace Wy.Client.Tests.ScriptApi;

/// <summary>The services facades as the scripts reach them.</summary>
public sealed class AppServicesTests
{
    [Fact]
    public void Log_lines_are_appended_with_or_without_the_time()
    {
        using var game = new TestGame();
        // Stated as a local time and handed over as UTC, so that the local hour 9 in the expected
        // texts holds in whatever time zone the test runs.
        Clock.SetWallTime(new DateTime(2026, 1, 5, 9, 3, 7, DateTimeKind.Local).ToUniversalTime());

        game.Lua("""
            LuaExtend.WirteFile('scripts/battle.log', '开始')
            LuaExtend.WirteFileNoDate('scripts/battle.log', 'plain')
            LuaExtend.WirteFile('scripts/battle.log', 'again')
            """);

        // The third line shows that a second write adds to the file instead of replacing it.
        // WirteFileNoDate drops the "[Info]:" part together with the time.
        Assert.Equal(
            ["2026-01-05 09:03:07[Info]:开始", "plain", "2026-01-05 09:03:07[Info]:again"],
            File.ReadAllLines(Path.Combine(AppPath.LogPath, "scripts/battle.log")));
        // transDate does not pad its numbers: the hour is 9 here and 09 in the log lines.
        Assert.Equal("2026_1_5_9_3_7", game.Eval<string>("LuaExtend.transDate()"));
        // The path goes in as a global, so that no character in it has to be escaped inside the
        // Lua source.
        game.SetGlobal("path", Path.Combine(AppPath.LogPath, "scripts/battle.log"));
        Assert.StartsWith("2026-01-05 09:03:07[Info]:开始\nplain\n", game.Eval<string>("LuaExtend.LoadFile(path)"));
        // Lua raises an error when nil is joined with `..`, so this also shows that both calls
        // answer a string for a missing file, not nil.
        Assert.Equal("", game.Eval<string>("LuaExtend.LoadAppCfgFile('missing.json') .. LuaExtend.LoadShareFile('missing')"));
    }

    [Fact]
    public void A_relative_path_reads_a_data_file_of_the_scripts_loose_first_then_packed()
    {
        using var game = new TestGame();
        // The packed copy has to be read first: once the loose file below exists, it hides the
        // packed one under the same name.
        string packed = game.Eval<string>("LuaExtend.LoadFile('data/camerapath/1.xml')");
        Assert.StartsWith("<", packed.TrimStart());
        Assert.Equal(packed, game.Eval<string>("LuaCallMgr.LoadPBFiles('data/camerapath/1.xml')"));
        Assert.Equal("", game.Eval<string>("LuaExtend.LoadFile('data/none.json')"));
        // A missing data file is reported as a warning that names it, and the script carries on.
        Assert.Contains(game.Log, line => line.Kind == LogKind.Warning && line.Text.Contains("no \"data/none.json\""));

        Directory.CreateDirectory(Path.Combine(AppPath.ScriptPath, "data/camerapath"));
        File.WriteAllText(Path.Combine(AppPath.ScriptPath, "data/camerapath/1.xml"), "<loose/>");
        Assert.Equal("<loose/>", game.Eval<string>("LuaExtend.LoadFile('data/camerapath/1.xml')"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_an_error_for_the_script()
    {
        using var game = new TestGame();
        // A folder already has the name that the log file would get, so the file cannot be opened
        // for writing.
        Directory.CreateDirectory(Path.Combine(AppPath.LogPath, "taken"));

        // pcall returns its status and then the message, and tostring reads just the first of
        // them.
        Assert.Equal("false", game.Eval<string>("tostring(pcall(LuaExtend.WirteFile, 'taken', 'x'))"));
    }

    [Theory]
    [InlineData(Platform.Linux, "wy/res/")]
    [InlineData(Platform.Android, "external/DCIM/Tolvarin/")]
    public void A_screenshot_is_saved_as_a_picture_named_by_the_time(Platform platform, string folder)
    {
        using var game = new TestGame(new GameSetup { Platform = platform });
        // Without a main camera there is nothing to capture, and the script gets a string back
        // rather than an error.
        Assert.Equal("", game.Eval<string>("LuaExtend.CapruerScreen()"));

        new SceneObject("Camera") { Tag = GameTagLayers.MainCamera }.AddComponent<Camera>();
        Clock.SetWallTime(new DateTime(2026, 1, 5, 21, 3, 7, DateTimeKind.Local).ToUniversalTime());
        string path = game.Eval<string>("LuaExtend.CapruerScreen()");

        // The start of the path depends on the test's storage folder, so the comparison covers the
        // end: the folder of the platform and the time, with the hour 21 kept in 24-hour form.
        Assert.EndsWith($"{folder}2026_1_5_21_3_7.png", path);
        Assert.NotNull(Texture2D.Decode(File.ReadAllBytes(path)));
    }

    [Fact]
    public void Tween_recipes_take_script_functions_and_hand_back_their_param()
    {
        using var game = new TestGame();
        game.Lua("""
            thing = SceneObject('Thing')
            got = nil
            local function arrived(param) got = param end
            LuaTween.MoveToHasHand(thing.Transform, Vector3(3, 0, 0), 0.2, 1, false, arrived, { tag = 'moved' })
            values = {}
            LuaTween.DOToValue(0, 1, 0.2, function(value) values[#values + 1] = value end, nil)
            """);
        // Both tweens last 0.2 and start in the same chunk, so waiting for the move to call
        // `arrived` is enough for the value tween to have reported its last value too.
        game.RunUntil("got");

        Assert.Equal("moved", game.Eval<string>("got.tag"));
        Assert.Equal(1, game.Eval<double>("values[#values]"));
        Assert.Equal(3, game.Eval<double>("thing.Transform.Position.x"));
    }

    [Fact]
    public void The_service_odds_and_ends_answer_as_scripts_expect()
    {
        using var game = new TestGame();
        game.Lua("""
            LuaExtend.SetInitServerTime(1700000000000)
            LuaExtend.SetLodBias(0.5)
            called = false
            LuaExtend.LoadSceneAni(function() called = true end)
            """);

        // No frame has run since the chunk, so LoadSceneAni must call its function before it
        // returns.
        Assert.True(game.Eval<bool>("called"));
        Assert.Equal(0.5f, RenderSettings.LodBias);
        Assert.Equal(0, game.Eval<double>("LuaExtend.GetServerTime()"));
        // The time counts on from the value given to SetInitServerTime, hence a range of one
        // second. GetServerTime, checked above, stays at 0 after the same call.
        Assert.InRange(game.Eval<double>("LuaExtend.GetTime()"), 1700000000000, 1700000001000);
        // The date is one day (86,400,000 ms) and one hour (3,600,000 ms) after the start of 1970,
        // with no shift for a time zone.
        Assert.Equal(86_400_000 + 3_600_000, game.Eval<double>("LuaExtend.GetTime(DateTime(1970, 1, 2, 1, 0, 0))"));
        Assert.Equal(-1, game.Eval<int>("LuaExtend.SetEveryMillSecond(nil, 10)"));
        Assert.Equal(-1, game.Eval<long>("LuaExtend.RayCastPlayer(12345, 10)"));
    }

    [Fact]
    public void Console_lines_join_every_argument_a_nil_too_and_show_only_in_develop_builds()
    {
        using var game = new TestGame();
        AppConfig.Instance.isdevelop = false;
        game.Lua("SDKExtend.PrintToConsole(1, nil, 'x')");
        Assert.Empty(DebugTool.Lines);

        AppConfig.Instance.isdevelop = true;
        game.Lua("SDKExtend.PrintToConsole(1, nil, 'x')");
        // The nil in the middle neither ends the list nor vanishes: it is written as "null" and
        // keeps its place between the separators.
        Assert.Equal(["1  ,  null  ,  x"], DebugTool.Lines);
        Assert.Equal("1  ,  null  ,  x", game.Eval<string>("LuaExtend.Obj2String(1, nil, 'x')"));
    }

    [Fact]
    public void Deleting_a_portrait_removes_its_file_and_its_download()
    {
        using var game = new TestGame();
        string folder = Path.Combine(AppPath.RootPath, AppConfig.Instance.absIconPath);
        Directory.CreateDirectory(folder);
        // The stored name is the id with "jpg" joined on, without a dot; a download in progress
        // has ".tmp" after that.
        File.WriteAllText(Path.Combine(folder, "10086jpg"), "picture");
        File.WriteAllText(Path.Combine(folder, "10086jpg.tmp"), "part");
        File.WriteAllText(Path.Combine(folder, "10087jpg"), "other");

        game.Lua("AppUIExtend.deleteWebImg('10086', 'http://127.0.0.1/portraits/10086.jpg')");

        // The id picks the files, so the neighbour 10087 must survive a call for 10086.
        Assert.Equal(["10087jpg"], Directory.GetFiles(folder).Select(Path.GetFileName));
        game.Lua("AppUIExtend.deleteWebImgAll()");
        // Passes whether the folder itself is removed or merely emptied.
        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0);
    }

    [Fact]
    public void A_ray_from_a_player_finds_the_nearest_visible_player_ahead()
    {
        using var game = TestGame.InArena();
        // Player 1 stands at the origin and looks along +z. Players 2 and 3 are ahead at 4 and 8,
        // player 4 is off to the side, and a monster stands nearest at 2.
        game.Spawn<NetPlayer>(1, RoleType.Player, new Vector3(0, 0, 0));
        var hidden = game.Spawn<NetPlayer>(2, RoleType.Player, new Vector3(0, 0, 4));
        game.Spawn<NetPlayer>(3, RoleType.Player, new Vector3(0, 0, 8));
        game.Spawn<NetPlayer>(4, RoleType.Player, new Vector3(6, 0, 0));
        game.Spawn<Monster>(5, RoleType.Monster, new Vector3(0, 0, 2));
        game.Step(2);

        // The monster at 2 is closer than player 2 at 4 but does not count as a hit.
        Assert.Equal(2, LuaExtend.RayCastPlayer(1, 20));
        hidden.SetBodyMask(true);
        Assert.Equal(3, LuaExtend.RayCastPlayer(1, 20));
        // Player 2 is still masked and player 3, at 8, lies beyond the range of 6, so nobody is
        // found.
        Assert.Equal(-1, LuaExtend.RayCastPlayer(1, 6));
    }

    [Fact]
    public void A_share_picture_is_written_once_as_a_jpeg_file()
    {
        using var game = new TestGame();

        string path = game.Eval<string>("LuaExtend.LoadShareFile('invite')");
        Assert.EndsWith("res/share/invite.jpg", path);
        var picture = Texture2D.Decode(File.ReadAllBytes(path));
        Assert.Equal((256, 256), (picture?.Width, picture?.Height));
        // These three bytes are no picture. If the second call wrote the file again they would be
        // gone, which is how the test tells reuse from rewriting.
        File.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal(path, game.Eval<string>("LuaExtend.LoadShareFile('invite')"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
