/*
 * Gives file calls names that lead out of their folder by "..", by an absolute path or through a
 * symbolic link, and expects a refusal: no content, no file written and an error in the log. Each
 * test has its own TestGame and a folder beside the storage with a secret.txt in it. One test
 * shows that ordinary names and links within a folder still work. The last one applies the same
 * rule to the replay, whose folder depends on the configured login address.
 */
using Wy.Core;
using Wy.Sample.Server;
using Wy.ScriptApi;
using WyUI;

namespace Wy.Client.Tests.ScriptApi;

/// <summary>Names that scripts, settings and servers give stay in the folders that they are meant for.</summary>
public sealed class ConfinedPathTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Field initialisers run before this body, so the game already exists when
    /// Device.StorageFolder is read.
    /// </summary>
    public ConfinedPathTests()
    {
        Outside = Path.GetFullPath(Path.Combine(Device.StorageFolder, "../outside"));
        File.WriteAllText(Directory.CreateDirectory(Outside).FullName + "/secret.txt", "secret");
    }

    /// <summary>A folder beside the storage, which no name may reach.</summary>
    private string Outside { get; }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so "{outside}" stands for the real path until the
    /// test fills it in. "link" is a symbolic link to the same folder, which the test creates.
    /// </summary>
    [Theory]
    [InlineData("LuaExtend.WirteFile", "../escaped.txt")]
    [InlineData("LuaExtend.WirteFile", "{outside}/escaped.txt")]
    [InlineData("LuaExtend.WirteFile", "link/escaped.txt")]
    [InlineData("LuaExtend.WirteFileNoDate", "a/../../escaped.txt")]
    [InlineData("LuaExtend.LoadFile", "{outside}/secret.txt")]
    [InlineData("LuaExtend.LoadFile", "link/secret.txt")]
    [InlineData("LuaExtend.LoadAppCfgFile", "../secret.txt")]
    [InlineData("LuaExtend.LoadAppCfgFile", "{outside}/secret.txt")]
    [InlineData("LuaExtend.LoadAppCfgFile", "link/secret.txt")]
    [InlineData("LuaCallMgr.LoadPBFiles", "../secret.txt")]
    [InlineData("LuaCallMgr.LoadPBFiles", "link/secret.txt")]
    [InlineData("LuaCallMgr.LoadPBBytes", "{outside}/secret.txt")]
    [InlineData("LuaCallMgr.IsExitPBFile", "../secret.txt")]
    [InlineData("WyLoadImage.loadPath", "../secret.txt")]
    public void A_name_that_leaves_its_folder_is_refused_with_a_line_that_names_the_operation(string operation, string name)
    {
        name = name.Replace("{outside}", Outside);
        // The folder that the operation is confined to. It decides where the link is placed and
        // which file the name would reach.
        string folder = operation switch
        {
            "LuaExtend.WirteFile" or "LuaExtend.WirteFileNoDate" => AppPath.LogPath,
            "LuaExtend.LoadFile" => AppPath.RootPath,
            "LuaExtend.LoadAppCfgFile" => AppPath.UserCfgPath,
            "WyLoadImage.loadPath" => Device.ShippedFolder,
            _ => AppPath.ScriptPath,
        };
        // The shipped files are the packed game's, which the test leaves as it is.
        bool isShipped = folder == Device.ShippedFolder;
        if (!isShipped)
            Directory.CreateSymbolicLink(Path.Combine(Directory.CreateDirectory(folder).FullName, "link"), Outside);
        // Works out the file that the name really leads to. GetFullPath resolves ".." but does not
        // follow links, so the link is replaced by hand: "link/secret.txt" becomes secret.txt in
        // the outside folder. An absolute name replaces the folder in Path.Combine.
        string target = Path.GetFullPath(Path.Combine(folder, name).Replace(Path.Combine(folder, "link"), Outside));
        // A reading case needs a file that exists at the target, or an empty answer could just
        // mean that nothing was there.
        if (!isShipped && !name.Contains("escaped"))
            File.WriteAllText(target, "secret");

        // Brings the results to one form: null or empty for a refusal, text for content that got
        // through. Calls without a result go through Do, and the image callback throws if a
        // picture is ever delivered.
        string? answer = operation switch
        {
            "LuaExtend.WirteFile" => Do(() => LuaExtend.WirteFile(name, "x")),
            "LuaExtend.WirteFileNoDate" => Do(() => LuaExtend.WirteFileNoDate(name, "x")),
            "LuaExtend.LoadFile" => LuaExtend.LoadFile(Path.Combine(folder, name)),
            "LuaExtend.LoadAppCfgFile" => LuaExtend.LoadAppCfgFile(name),
            "LuaCallMgr.LoadPBFiles" => LuaCallMgr.LoadPBFiles(name),
            "LuaCallMgr.LoadPBBytes" => LuaCallMgr.LoadPBBytes(name).data.Array is null ? null : "secret",
            "LuaCallMgr.IsExitPBFile" => LuaCallMgr.IsExitPBFile(name) ? "secret" : null,
            _ => Do(() => WyLoadImage.Create(new SceneObject()).loadPath(name, () => throw new InvalidOperationException())),
        };
        // Gives work that runs over several frames, such as an image load, time to show its
        // result.
        _game.RunFor(0.5);

        Assert.True(string.IsNullOrEmpty(answer), answer);
        Assert.False(File.Exists(Path.Combine(Outside, "escaped.txt")));
        // Checks both directions at once: after a write attempt the target must not exist, and
        // after a read attempt it must still be there.
        Assert.True(isShipped || File.Exists(target) != name.Contains("escaped"));
        Assert.Equal(1, _game.ExpectError($"{operation}: \""));
    }

    [Fact]
    public void Names_inside_their_folders_are_served_also_through_links_that_stay_inside()
    {
        Directory.CreateDirectory(AppPath.UserCfgPath + "kept");
        File.WriteAllText(AppPath.UserCfgPath + "kept/a.txt", "kept");
        // The link and its target both lie inside the user folder, so following it is allowed.
        Directory.CreateSymbolicLink(AppPath.UserCfgPath + "alias", AppPath.UserCfgPath + "kept");

        // The folders "deep/er" do not exist beforehand; the call creates them on the way.
        LuaExtend.WirteFileNoDate("deep/er/ok.txt", "line");

        Assert.Equal(["line"], File.ReadAllLines(Path.Combine(AppPath.LogPath, "deep/er/ok.txt")));
        Assert.Equal("kept", LuaExtend.LoadAppCfgFile("alias/a.txt"));
        // LoadFile also takes an absolute path, as long as it lies under its root.
        Assert.Equal("kept", LuaExtend.LoadFile(AppPath.UserCfgPath + "kept/a.txt"));
        Assert.True(LuaCallMgr.IsExitPBFile("proto/game.pb"));
        Assert.NotEqual(0, LuaCallMgr.LoadPBBytes("proto/game.pb").data.Count);
    }

    [Theory]
    [InlineData("../..")]
    [InlineData("link")]
    public void A_login_address_that_leads_out_of_the_user_folder_keeps_the_replay_from_writing_or_deleting(string address)
    {
        using var site = new TempFolder();
        File.WriteAllText(site.PathOf("fight.txt"), "records");
        using var server = new SampleServer(new ServerOptions(site.Root));
        Directory.CreateDirectory(AppPath.UserCfgPath + "User");
        Directory.CreateSymbolicLink(AppPath.UserCfgPath + "User/link", Outside);
        // The folder where the replay would keep its records if it followed the address. "../.."
        // climbs from User past the user folder to the folder above it; the link is spelled out,
        // because GetFullPath would not follow it.
        string escaped = address == "link"
            ? Outside + "/record/"
            : Path.GetFullPath(AppPath.UserCfgPath + $"User/{address}/record/");
        // Existing records show both kinds of harm: a clean-up would remove some of the four names
        // and a new record would add one.
        foreach (string name in (string[])["a.txt", "b.txt", "c.txt", "d.txt"])
            File.WriteAllText(Directory.CreateDirectory(escaped).FullName + name, "kept");
        List<ScriptCall> calls = _game.RecordCalls();

        // Must be set before Replay, which derives its folder from this address.
        UserAuthConfig.Instance.SetConfig("LoginConfigIP", address);
        LuaExtend.Replay("fight.txt", "", $"{server.Address}fight.txt");
        _game.RunFor(1);

        Assert.Equal(["a.txt", "b.txt", "c.txt", "d.txt"], Directory.GetFiles(escaped).Select(Path.GetFileName).Order());
        // The script is still told that the replay is over, with 0, so it is not left waiting.
        Assert.Equal("ReplayOver 0", Assert.Single(calls).ToString());
        // a.txt does exist in the folder that the address leads to, so false means that the folder
        // was refused.
        Assert.False(LuaExtend.HasReplayFile("a.txt"));
        Assert.Equal(2, _game.ExpectError("lies outside the user folder"));
    }

    /// <summary>
    /// Fits a call without a result into the switch above, where null means that nothing came back.
    /// An exception is passed on and fails the test.
    /// </summary>
    private static string? Do(Action action)
    {
        action();
        return null;
    }
}
