/*
 * Starts the settings code on a temporary folder and checks which file wins: the built-in one
 * under game/builtin or the user's copy under storage. The constructor writes the built-in files,
 * a test damages or edits copies, and Start boots an engine on both folders and reads the
 * settings. The settings are static, so an engine is disposed before the next Start, while the
 * folder stays and carries the copies from one start to the next.
 */
using Wy.Core;

namespace Wy.Client.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public SettingsTests()
    {
        // These values shape the paths in the tests: absRootPath gives the wy/ below storage, and
        // appTag turns platform.json into the built-in name platform_demo.json.
        _folder.Write("game/builtin/Cfg/CoreCfg.json", """
            { "absRootPath": "wy/", "absScriptPath": "lua/", "absConfigPath": "tables/", "absCfgPath": "Cfg/",
              "entryCfg": "app.json", "platformCfg": "platform.json", "appTag": "demo", "sdkTag": "core" }
            """);
        _folder.Write("game/builtin/Cfg/app.json", """{ "language": "phone", "unknown": 1 }""");
        // The Linux start takes its language from this file, yet its user copy is still named
        // app.json.
        _folder.Write("game/builtin/Cfg/app_debug.json", """{ "language": "desktop" }""");
        // The appTag here overrides the "demo" of CoreCfg.json; sdkTag is left out, so "core"
        // stays in effect.
        _folder.Write("game/builtin/Cfg/platform_demo.json", """{ "channel": "7", "appTag": "other" }""");
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Platform.Android, "files/wy/", "phone")]
    [InlineData(Platform.Linux, "app/wy/", "desktop")]
    public void The_first_start_seeds_the_user_copies_and_later_starts_read_those(Platform platform, string root, string language)
    {
        using (Start(platform))
        {
            Assert.Equal(_folder.PathOf($"storage/{root}lua/tables/"), AppPath.ConfigPath);
            // Neither app file sets absIconPath, so "icon/" is the default of the class.
            Assert.Equal((language, "icon/"), (AppConfig.Instance.language, AppConfig.Instance.absIconPath));
            Assert.Equal("7", PlatformSetting.Channel);
            Assert.Equal(("other", "core"), (PlatformSetting.EffectiveAppTag, PlatformSetting.EffectiveSdkTag));
        }

        string copy = _folder.PathOf($"storage/{root}Cfg/app.json");
        // Only the user copy changes. Reading "edited" afterwards proves that the second start
        // neither reads the built-in file nor copies it over the user's.
        File.WriteAllText(copy, File.ReadAllText(copy).Replace(language, "edited"));
        using (Start(platform))
            Assert.Equal("edited", AppConfig.Instance.language);
    }

    /// <summary>
    /// The rows are an empty file, JSON that is cut short, and well-formed JSON with a value that
    /// its setting cannot take.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"language\": ")]
    [InlineData("{ \"log\": \"loud\" }")]
    public void A_damaged_user_copy_gives_way_to_the_built_in_one(string text)
    {
        _folder.Write("storage/files/wy/Cfg/app.json", text);
        using var engine = Start();

        Assert.Equal("phone", AppConfig.Instance.language);
        engine.ExpectError("app.json cannot be used");
    }

    /// <summary>
    /// Seeding again needs the built-in file. Where the test deletes it, the damaged copy can only
    /// be removed, and the channel falls back to "0".
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("garbage", true)]
    [InlineData("[1, 2]", false)]
    public void A_damaged_platform_copy_is_seeded_again_or_removed_so_that_the_next_start_is_quiet(string text, bool isSeeded)
    {
        if (!isSeeded)
            File.Delete(_folder.PathOf("game/builtin/Cfg/platform_demo.json"));
        string copy = _folder.Write("storage/files/wy/Cfg/platform.json", text);
        using (var engine = Start())
        {
            Assert.Equal(isSeeded ? "7" : "0", PlatformSetting.Channel);
            Assert.Equal(1, engine.ExpectError("platform.json cannot be used"));
            Assert.Contains(engine.Log, line => line.Kind == LogKind.Warning
                && line.Text.Contains(isSeeded ? "is written again from the built-in" : "is removed"));
        }

        Assert.Equal(isSeeded, File.Exists(copy));
        using (var engine = Start())
        {
            Assert.Equal(isSeeded ? "7" : "0", PlatformSetting.Channel);
            // The first start has repaired or removed the copy, so the second has nothing left to
            // warn of; otherwise the message would return at each start.
            Assert.DoesNotContain(engine.Log, line => line.Kind != LogKind.Log && line.Text.Contains("platform"));
        }
    }

    [Fact]
    public void A_built_in_platform_file_without_the_application_tag_is_named_in_a_warning()
    {
        // Without the tag in its name the file is passed over, and the warning has to give both
        // the name found and the name expected.
        File.Move(_folder.PathOf("game/builtin/Cfg/platform_demo.json"), _folder.PathOf("game/builtin/Cfg/platform.json"));
        using var engine = Start();

        Assert.Equal("0", PlatformSetting.Channel);
        Assert.Contains(engine.Log, line => line.Kind == LogKind.Warning
            && line.Text.StartsWith("builtin/Cfg/platform.json is not read", StringComparison.Ordinal)
            && line.Text.Contains("builtin/Cfg/platform_demo.json"));
    }

    [Fact]
    public void User_settings_survive_a_restart_with_colons_and_cannot_smuggle_in_other_keys()
    {
        // The key a stands twice and the first value wins, so the saved file keeps a:1.
        string file = _folder.Write("storage/files/wy/Cfg/User/user_auth_config.bytes", "a:1,b:2,a:3,\n");
        using (var engine = Start())
        {
            UserAuthConfig.Instance.SetConfig("LoginConfigIP", "host:9000");
            // The file separates pairs by commas and ends a key at its first colon. This value
            // would read back as a second pair, admin:1, and the key c:d as key c, so both are
            // refused with an error. A colon within a value, as in host:9000, does no harm.
            UserAuthConfig.Instance.SetConfig("name", "x,admin:1");
            UserAuthConfig.Instance.SetConfig("c:d", "1");
            UserAuthConfig.Instance.Save();
            Assert.Equal(2, engine.ExpectError("is not saved"));
        }

        Assert.Equal("a:1,b:2,LoginConfigIP:host:9000,\n", File.ReadAllText(file));
        using (Start())
            Assert.Equal("host:9000", UserAuthConfig.Instance.GetValue("LoginConfigIP"));
    }

    /// <summary>
    /// There is no single factor: 1920x1080 drops to two thirds and 1280x720 to three quarters. The
    /// wide 2340x1080 and the iOS size stay as they are.
    /// </summary>
    [Theory]
    [InlineData(Platform.Android, 1920, 1080, 1280, 720)]
    [InlineData(Platform.Android, 1280, 720, 960, 540)]
    [InlineData(Platform.Android, 2340, 1080, 2340, 1080)]
    [InlineData(Platform.IOS, 1920, 1080, 1920, 1080)]
    public void Low_quality_lowers_android_resolutions(Platform platform, int width, int height, int lowWidth, int lowHeight)
    {
        using var engine = Start(platform);
        Screen.Resize(width, height);
        ScreenConfig.initilize();

        ScreenConfig.modifyScreen(1);
        Assert.Equal((lowWidth, lowHeight), (ScreenConfig.GetRealWidth(), ScreenConfig.GetRealHeight()));
        // Level 0 has to bring back the full size, not scale the lowered one.
        ScreenConfig.modifyScreen(0);
        Assert.Equal((width, height), (ScreenConfig.GetRealWidth(), ScreenConfig.GetRealHeight()));
    }

    /// <summary>
    /// The order matters: the engine sets the folders and the platform that AppSetting reads, and
    /// PlatformSetting needs the tags and file names from AppSetting. The caller owns the engine
    /// and disposes it.
    /// </summary>
    private TestEngine Start(Platform platform = Platform.Android)
    {
        var engine = new TestEngine(options => options with
        {
            StorageFolder = _folder.PathOf("storage"),
            ContentFolder = _folder.PathOf("game"),
            Platform = platform,
        });
        AppSetting.initilize();
        PlatformSetting.initilize();
        return engine;
    }
}
