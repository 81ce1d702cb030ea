using Wy.App;
using Wy.Core;
using Wy.Resources;
using WyFile;
using WyUtils;

namespace Wy.Client.Tests.Resources;

public sealed class InstallationTests : IDisposable, IWyLoadingListener
{
    private readonly ResourceRig _rig = new(start: false);
    private readonly TempFolder _folder = new();
    private readonly List<float> _reports = [];

    private static string Copy => AppPath.RootPath + "res.zip";

    public void Dispose()
    {
        _rig.Dispose();
        _folder.Dispose();
    }

    void IWyLoadingListener.Progress(int lType, float progress, string tips) => _reports.Add(progress);

    [Fact]
    public void The_first_start_unpacks_with_progress_and_the_second_does_not()
    {
        WyLoadingAgent.Register(this);

        Assert.True(_rig.Install());
        FileProxy.Initilize(ResourceRig.PackageFile);
        Assert.Equal("print(\"hello\")\n", FileProxy.LoadFile(AppPath.ScriptPath + "main.lua", "main.lua"));
        Assert.Equal(1, _reports[^1]);
        Assert.False(File.Exists(Copy));
        Assert.Null(World.Find("_InternalRes"));

        _reports.Clear();
        Assert.True(_rig.Install());
        Assert.Empty(_reports);
    }

    [Fact]
    public void An_interrupted_installation_is_done_again()
    {
        File.WriteAllText(ResourceRig.PackageFile, "half");
        File.WriteAllText(Copy, "left over");

        Assert.True(_rig.Install());

        using var package = VdFSProxy.GetReader(ResourceRig.PackageFile);
        Assert.NotNull(package);
    }

    [Fact]
    public void Only_a_package_older_than_the_shipped_archive_is_dropped()
    {
        _rig.Install();
        RepackedGame.DropOutdatedScripts();
        Assert.True(File.Exists(ResourceRig.PackageFile));

        File.SetLastWriteTimeUtc(ResourceRig.PackageFile, DateTime.UnixEpoch);
        RepackedGame.DropOutdatedScripts();
        Assert.False(File.Exists(ResourceRig.PackageFile));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("without the package")]
    [InlineData("failing after the package")]
    public void A_failed_installation_leaves_nothing_that_passes_for_a_whole_one(string fault)
    {
        _rig.Dispose();
        using var engine = new TestEngine(options => options with { ContentFolder = _folder.Root });
        string root = Device.PersistentDataPath, package = root + "/pkg";
        Directory.CreateDirectory(root + "/blocked");
        (string, byte[])[] files = fault == "without the package" ? [("other", [1])] : [("pkg", [1]), ("blocked", [2])];
        if (fault != "missing")
            FileUtils.SaveFileByByte(_folder.PathOf("shipped/res.zip"), BundleFile.Zip(files));
        bool? result = null;

        InternalResMgr.Instance.Check(package, root, "res.zip", succeeded => result = succeeded);
        engine.RunUntil(() => result.HasValue);

        Assert.Equal((false, false, false), (result, File.Exists(package), File.Exists(root + "/res.zip")));
        engine.Step();
        engine.ForgiveErrors();
    }
}
