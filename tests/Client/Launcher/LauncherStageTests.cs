/*
 * Runs the packed sample against an update server and checks the launcher's dealings around an
 * update: skipping it, reporting progress, and treating an install flag left in storage. Tests
 * prepare files below Root before the run starts, step the run, and then compare the server's
 * recorded requests and the stored configuration.
 */
using System.Text.Json.Nodes;

namespace Wy.Client.Tests.Launcher;

public sealed class LauncherStageTests : IDisposable
{
    private readonly UpdateServer _server = new();
    private readonly TempFolder _folder = new();

    private string Storage => _folder.PathOf("storage");

    private string Root => LauncherRun.RootOf(Storage);

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Without_needUpdate_the_game_stage_starts_without_asking_the_version_server()
    {
        // Written before the run exists, so that the launcher finds the switch in storage at its
        // start.
        WriteUserConfig(config => config["needUpdate"] = false);
        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.Null(run.RunUntilSettled());
            // A report can still be under way at the hand-over, so the engine is stepped on until
            // both have arrived.
            run.RunUntil(() => _server.Requests.Count(request => request.Path == "/report") == 2);
        }

        // The complete list is compared, so a single request for the version or a package would
        // fail here.
        Assert.Equal(["/report", "/report"], _server.Requests.Select(request => request.Path));
        Assert.Equal("1.0.0", (string?)ReadUserConfig()["resVersion"]);
    }

    [Fact]
    public void The_reports_are_valid_JSON_in_their_order_even_with_a_quote_in_the_device_model()
    {
        using (var run = new LauncherRun(_server, Storage))
        {
            // Set before the first step of the test, so that both reports carry it. A quote breaks
            // JSON that is joined from strings without escaping.
            Device.Model = "Phone \"X\"";
            Assert.Null(run.RunUntilSettled());
            run.RunUntil(() => _server.Requests.Count(request => request.Path == "/report") == 2);
        }

        var reports = _server.Requests.Where(request => request.Path == "/report").Select(
            request => JsonNode.Parse(request.Body)!.AsObject());
        Assert.Equal(["1", "2"], reports.Select(report => (string?)report["event"]));
        Assert.All(reports, report =>
        {
            Assert.Equal(["event", "channelId", "developTag", "model", "childChannel"], report.Select(member => member.Key));
            Assert.Equal("Phone \"X\"", (string?)report["model"]);
        });
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(",", true)]
    [InlineData("{0},x.y", true)]
    [InlineData("{0},1.1.0", false)]
    [InlineData("{0}", true)]
    public void A_stale_install_flag_is_removed_and_a_pending_one_is_offered_again(string flag, bool isStale)
    {
        // Forward slashes make the path equal to the one in the expected log line on each
        // platform.
        string package = Path.Combine(Root, "sample_1.1.0_1001_0.apk").Replace('\\', '/');
        string flagFile = Path.Combine(Root, "cfg", "install.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(flagFile)!);
        File.WriteAllText(package, "package");
        // The placeholder becomes the package's path. Only the fourth case then has both a path
        // and a readable version, and so counts as pending; an empty line, a lone comma, "x.y" and
        // a path alone are stale.
        File.WriteAllText(flagFile, string.Format(flag, package) + "\n");

        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.Null(run.RunUntilSettled());
            Assert.Equal(!isStale, run.Log.Any(line => line.Text.Contains($"ready to install: {package}")));
        }

        Assert.Equal(isStale, !File.Exists(flagFile));
        // Whatever the flag held, the ordinary update must still run to its end.
        Assert.Equal("1.0.2", (string?)ReadUserConfig()["resVersion"]);
        Assert.Contains(_server.Requests, request => request.Path == "/version");
    }

    private JsonObject ReadUserConfig() => JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "cfg", "app.json")))!.AsObject();

    /// <summary>
    /// Starts from the sample's own configuration, so that the stored copy differs only in what the
    /// change touches. The folder is created first because the storage is still empty.
    /// </summary>
    private void WriteUserConfig(Action<JsonObject> change)
    {
        var config = JsonNode.Parse(
            File.ReadAllText(Path.Combine(Repository.SampleGame, "builtin", "Cfg", "app.json")))!.AsObject();
        change(config);
        Directory.CreateDirectory(Path.Combine(Root, "cfg"));
        File.WriteAllText(Path.Combine(Root, "cfg", "app.json"), config.ToJsonString());
    }
}
