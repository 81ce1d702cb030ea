/*
 * Checks how the shipped archive is unpacked into the storage, when that is repeated and what a
 * failure leaves behind. The rig stops before its own installation, so that a test can spoil the
 * storage first and then call Install. The class is itself the loading listener: once registered,
 * it collects the progress in _reports. Two tests need an archive of their own and replace the rig
 * by an engine on _folder, calling InternalResMgr directly.
 */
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

    /// <summary>
    /// The archive's name inside the storage, where a finished installation leaves no such file.
    /// </summary>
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
        // The script is read through the file proxy, which shows that the package can be used and
        // not merely that it exists.
        FileProxy.Initilize(ResourceRig.PackageFile);
        Assert.Equal("print(\"hello\")\n", FileProxy.LoadFile(AppPath.ScriptPath + "main.lua", "main.lua"));
        Assert.Equal(1, _reports[^1]);
        Assert.False(File.Exists(Copy));
        Assert.Null(World.Find("_InternalRes"));

        // The reports are emptied so that a single new one would betray a second unpacking.
        _reports.Clear();
        Assert.True(_rig.Install());
        Assert.Empty(_reports);
    }

    [Fact]
    public void An_interrupted_installation_is_done_again()
    {
        // The storage looks like one left in the middle: a package that is no package, and a copy
        // of the archive beside it.
        File.WriteAllText(ResourceRig.PackageFile, "half");
        File.WriteAllText(Copy, "left over");

        Assert.True(_rig.Install());

        using var package = VdFSProxy.GetReader(ResourceRig.PackageFile);
        Assert.NotNull(package);
    }

    [Fact]
    public void A_damaged_package_is_logged_and_installed_again()
    {
        _rig.Install();
        // Cutting the last three bytes leaves a file that exists and starts correctly, so a check
        // for mere existence would accept it.
        File.WriteAllBytes(ResourceRig.PackageFile, File.ReadAllBytes(ResourceRig.PackageFile)[..^3]);

        Assert.True(_rig.Install());

        _rig.ExpectError("is damaged");
        using var package = VdFSProxy.GetReader(ResourceRig.PackageFile);
        Assert.NotNull(package);
    }

    [Fact]
    public void Only_an_installation_from_another_shipped_archive_is_dropped_however_the_files_are_dated()
    {
        _rig.Install();
        string archive = Path.Combine(Device.ShippedFolder, "res.zip"), record = AppPath.RootPath + "res.zip.sum";
        RepackedGame.DropOutdatedScripts();
        Assert.True(File.Exists(ResourceRig.PackageFile));
        Assert.True(File.Exists(record));

        // An archive dated a day ahead of a package from the dawn of time: the same archive.
        var time = File.GetLastWriteTimeUtc(archive);
        // The packed game is made once and shared by the rigs of this process, so the archive gets
        // its own date back even when an assertion fails.
        try
        {
            File.SetLastWriteTimeUtc(archive, time.AddDays(1));
            File.SetLastWriteTimeUtc(ResourceRig.PackageFile, DateTime.UnixEpoch);
            RepackedGame.DropOutdatedScripts();
            Assert.True(File.Exists(ResourceRig.PackageFile));
        }
        finally
        {
            File.SetLastWriteTimeUtc(archive, time);
        }

        // The storage was installed from an archive of other contents, whatever its time.
        File.WriteAllText(record, "3 00\n");
        // The package is now a day newer than the archive. A comparison of dates would keep it;
        // the record of other contents must drop it.
        File.SetLastWriteTimeUtc(ResourceRig.PackageFile, time.AddDays(1));
        RepackedGame.DropOutdatedScripts();
        Assert.False(File.Exists(ResourceRig.PackageFile));
        Assert.True(_rig.Install());
        Assert.True(File.Exists(ResourceRig.PackageFile));
    }

    [Fact]
    public void The_bar_rises_by_the_bytes_written_while_a_large_archive_unpacks()
    {
        // The rig runs on the shared game, so it makes way for an engine on this test's folder.
        // Dispose disposes the rig once more at the end, so its disposal has to bear repetition.
        _rig.Dispose();
        using var engine = new TestEngine(options => options with { ContentFolder = _folder.Root });
        WyLoadingAgent.Register(this);
        string root = Device.PersistentDataPath;

        // Random bytes do not shrink, so that unpacking takes many frames; the package comes last.
        var random = new Random(7);
        // The sequence is lazy and draws from one generator, so enumerating it again would give
        // other bytes.
        var files = Enumerable.Range(0, 8).Select(i => ($"res/part{i}", RandomBytes(random))).Append(("pkg", [1]));
        FileUtils.SaveFileByByte(_folder.PathOf("shipped/res.zip"), BundleFile.Zip(files));
        bool? result = null;

        InternalResMgr.Instance.Check(root + "/pkg", root, "res.zip", succeeded => result = succeeded);
        engine.RunUntil(() => result.HasValue);

        Assert.True(result);
        Assert.Equal(1, _reports[^1]);
        Assert.Contains(_reports, progress => progress is > 0 and < 1);
        // The reports equal their own sorted order, so the bar never falls back.
        Assert.Equal(_reports.Order(), _reports);
    }

    private static byte[] RandomBytes(Random random)
    {
        // 1 << 20 is 1,048,576 bytes, so the eight parts make 8 MiB.
        byte[] bytes = new byte[1 << 20];
        random.NextBytes(bytes);
        return bytes;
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
        // A folder named like the archive's second entry keeps that entry from being written as a
        // file, so the unpacking fails after pkg has been written.
        Directory.CreateDirectory(root + "/blocked");
        (string, byte[])[] files = fault == "without the package" ? [("other", [1])] : [("pkg", [1]), ("blocked", [2])];
        if (fault != "missing")
            FileUtils.SaveFileByByte(_folder.PathOf("shipped/res.zip"), BundleFile.Zip(files));
        bool? result = null;

        InternalResMgr.Instance.Check(package, root, "res.zip", succeeded => result = succeeded);
        engine.RunUntil(() => result.HasValue);

        // The package must be gone even where it was written in full, since its presence would let
        // the next start skip the installation.
        Assert.Equal((false, false, false), (result, File.Exists(package), File.Exists(root + "/res.zip")));
        engine.Step();
        engine.ForgiveErrors();
    }
}
