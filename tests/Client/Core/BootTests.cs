/*
 * Boots the game from different states of its content and storage and checks how far it gets, what
 * the loading screen says, and what is left after quitting. Most tests turn off waiting for the
 * boot, so they can watch its stages frame by frame until GameStage reports running or failed.
 * Logged errors are claimed through ExpectError or ForgiveErrors as part of the expected result.
 */
using Wy.App;
using Wy.Core;
using Wy.Host.UI;
using WyUtils;

namespace Wy.Client.Tests.Core;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of a theory works in a folder
    /// of its own.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Read anew on every access, which is what lets a test poll it while frames run.
    /// </summary>
    private static string Tip => LoadingScreenTests.TextAt("Slider/Tips");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_start_unpacks_behind_the_loading_bar_and_the_second_does_not()
    {
        // Both games share this storage. The first is disposed before the second starts, and an
        // unchanged write time of the package shows that nothing was unpacked again.
        var setup = new GameSetup { Storage = _folder.Root, IsInstalled = false, WaitsForBoot = false };
        DateTime installedAt;
        using (var game = new TestGame(setup))
        {
            game.RunUntil(() => Tip != "");
            Assert.Equal("正在初始化资源，不会消耗流量哦", Tip);
            game.RunUntil(() => GameStage.IsRunning && !LoadingAgent.IsActive());
            installedAt = File.GetLastWriteTimeUtc(AppPath.ScriptPath + AppSetting.PkgFile);
        }

        using (var game = new TestGame(setup))
        {
            game.Step();
            Assert.True(AppMain.Instance!.State > BootState.CheckingResources);
            game.RunUntil(() => GameStage.IsRunning);
            Assert.Equal(installedAt, File.GetLastWriteTimeUtc(AppPath.ScriptPath + AppSetting.PkgFile));
        }
    }

    [Theory]
    [InlineData("res.zip", "初始化文件系统失败,请重启哦~~")]
    [InlineData("bundles.mainfest", "初始化文件系统失败,请重启哦~~~")]
    public void A_damaged_shipped_file_stops_the_boot_at_its_red_text(string damaged, string text)
    {
        string content = CopyOfSample();
        // Single throws unless exactly one file matches, so a renamed sample file fails here and
        // not as a puzzling boot result.
        File.WriteAllText(Directory.GetFiles(content, damaged, SearchOption.AllDirectories).Single(), "damaged");
        using var game = new TestGame(new GameSetup { Content = content, IsInstalled = false, WaitsForBoot = false });

        AssertStopsAt(game, text);
        Assert.Null(World.Find(LuaMgr.Tag));
    }

    [Fact]
    public void A_damaged_script_package_is_installed_again_and_the_boot_goes_on()
    {
        using var game = new TestGame(new GameSetup
        {
            WaitsForBoot = false,
            Prepare = () => File.WriteAllText(AppPath.ScriptPath + AppSetting.PkgFile, "not the package that was installed"),
        });

        // Waits for either outcome, so a failed boot ends the wait and is reported by the
        // assertion below.
        game.RunUntil(() => GameStage.IsRunning || GameStage.HasFailed);
        Assert.True(GameStage.IsRunning);
        game.ExpectError("is damaged");
    }

    [Fact]
    public void Nothing_starts_without_the_core_configuration()
    {
        using var game = new TestGame(new GameSetup { Content = _folder.Root, IsInstalled = false, WaitsForBoot = false });
        game.Step(3);

        game.ExpectError("CoreCfg is not find");
        game.ExpectError("lacks builtin/games/default/update.template.json");
        Assert.True(GameStage.HasFailed);
        Assert.Equal("There is no core configuration: the game lacks builtin/Cfg/CoreCfg.json.", Tip);
    }

    [Fact]
    public void Quit_tells_the_scripts_once_while_the_services_stand_and_outlives_their_error()
    {
        using var game = new TestGame();
        // The handler saves a value before it raises its error. Finding that value later proves
        // that the user configuration still worked when the scripts were told.
        game.Lua("""
            AppAnalyze.Start("open", "section")
            LuaCallMgr.RegisterHandle(function(id)
                LuaExtend.SetUserConfig("last", id .. LuaExtend.BuildFrom)
                error("goodbye")
            end)
            """);
        var scripts = game.Scripts;
        EngineLog.Error("not yet uploaded");

        AppMain.Instance!.Release();
        // The second release must do nothing: the handler's error is counted once below.
        AppMain.Instance.Release();
        game.Step();

        Assert.Equal(1, game.ExpectError("goodbye"));
        game.ExpectError("not yet uploaded");
        Assert.Equal(($"{LuaCallCmd.onCloseGame}sample", false), (UserAuthConfig.Instance.GetValue("last"), scripts.IsOpen));
        Assert.Contains("not yet uploaded", FileUtils.LoadFile(AppPath.ClientTrace));
        Assert.Single(Directory.GetFiles(AppPath.BasePath + "VdAnalyze"));

        // What is left belongs to the process, not to the game stage.
        Assert.Empty(World.Roots.Select(root => root.Name).Except(["_App", "(zrsdk_callback)", "_HttpLoader"]));
    }

    [Fact]
    public void Stopping_at_any_frame_of_the_boot_leaves_room_for_the_next()
    {
        // Frames 0 to 2 stop an installation, 3 to 7 the boot of an installed game. Each game is
        // disposed before the next starts; the full boot afterwards shows whether one left
        // something behind.
        for (int frames = 0; frames < 8; frames++)
        {
            using var interrupted = new TestGame(new GameSetup { IsInstalled = frames > 2, WaitsForBoot = false });
            interrupted.Step(frames);
        }

        using var game = new TestGame();
        Assert.NotNull(World.Find("_App/EventSystem")?.GetComponent<EventSystem>());
    }

    private static void AssertStopsAt(TestGame game, string text)
    {
        game.RunUntil(() => GameStage.HasFailed);
        // Ten more frames show that the boot stays at the message and does not move on.
        game.Step(10);

        Assert.Equal(($"<color=#e20003ff>{text}</color>", "100%"), (Tip, LoadingScreenTests.TextAt("Slider/percentageLbl")));
        Assert.True(game.ForgiveErrors() > 0);
    }

    private string CopyOfSample()
    {
        foreach (string file in Directory.GetFiles(Repository.SampleGame, "*", SearchOption.AllDirectories))
        {
            string copy = _folder.PathOf(Path.GetRelativePath(Repository.SampleGame, file));
            // Run before the copy because File.Copy does not create missing folders.
            FileUtils.CheckFileSavePath(copy);
            File.Copy(file, copy);
        }

        return _folder.Root;
    }
}
