/*
 * Puts faults in the way of an update and checks that the launcher warns, keeps or discards the
 * right files, and reaches the newest version on a retry or the next start. Faults come from the
 * server (Flood, Trickle, a status), from objects blocking the storage, from a spoiled package, or
 * from files laid out as a killed process leaves them. Two tests change static settings of
 * HttpWork, which affect the whole process, and therefore restore them in a finally block.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using VdFS;
using Wy.Packing;
using WyNet;
using WyUtils;

namespace Wy.Client.Tests.Launcher;

// Answers without end, a line that trickles, storage that fails, and starts after a kill or with a damaged package.
public sealed partial class UpdateTests
{
    /// <summary>
    /// One gibibyte, which ends the flood even if the client never hangs up.
    /// </summary>
    private const long Unbounded = 1L << 30;

    public static TheoryData<string, string> Endless => new()
    {
        { "/version", "获取资源版本信息错误，请检查网络状况" },
        { PatchList, "获取补丁包信息错误,请检查网络状况" },
        { Patch1, "安装补丁包失败 错误码：网络不稳定，没有下载到完整文件 ?_? 请重试" },
    };

    [Theory]
    [MemberData(nameof(Endless))]
    public void An_answer_without_end_is_cut_off_at_its_bound(string path, string warning)
    {
        _server.Fault = UpdateServer.On(path, (context, _) => Flood(context));
        using var run = new LauncherRun(_server, Storage);
        string temporary = Path.Combine(Root, Patch1 + ".tmp");
        // Taken after the run is constructed, so that its set-up does not count. The counter
        // covers the whole process and never falls, so memory that was freed again still shows.
        long allocated = GC.GetTotalAllocatedBytes(precise: true), longest = 0;

        run.RunUntil(() =>
        {
            // Measured while the engine steps, because the temporary file is gone by the time the
            // warning has been checked.
            longest = Math.Max(longest, File.Exists(temporary) ? new FileInfo(temporary).Length : 0);
            return run.Warning is not null;
        });

        Assert.Equal(warning, run.Warning);
        Assert.Equal("1.0.0", SavedVersion());

        // A reply held whole would take a gigabyte or more; a body written past its size would show in the file.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 256 << 20);
        // When the version or the patch list is the endless answer, no patch is reached and the
        // longest size stays 0.
        Assert.InRange(longest, 0, PatchLength(Patch1));
        Assert.False(File.Exists(temporary));
    }

    [Fact]
    public void A_download_that_trickles_ends_at_its_deadline_in_the_time_out_warning_and_resumes_on_the_button()
    {
        // The rate is set so high that the size adds next to nothing to the deadline, which leaves
        // about one second.
        var (time, rate) = (HttpWork.DownloadTime, HttpWork.DownloadRate);
        (HttpWork.DownloadTime, HttpWork.DownloadRate) = (TimeSpan.FromSeconds(1), 1e12);
        try
        {
            _server.Fault = UpdateServer.On(Patch1, Trickle);
            using var run = new LauncherRun(_server, Storage);

            Assert.Equal("安装补丁包失败 错误码：当前网络超级不稳定 ?_? 请重试", run.RunUntilSettled());
            // Trickle sends at most some 20 bytes a second, so a second yields a few bytes, and
            // these must stay on disk for the retry to continue.
            Assert.InRange(new FileInfo(Path.Combine(Root, Patch1 + ".tmp")).Length, 1, 1000);

            (HttpWork.DownloadTime, HttpWork.DownloadRate) = (time, rate);
            // The fault and the settings must both be back to normal before the button is pressed,
            // or the retry would fail in the same way.
            _server.Fault = null;
            run.PressWarningButton();
            Assert.Null(run.RunUntilSettled());
            Assert.Contains(_server.Requests, request => request.Path.EndsWith(Patch1, StringComparison.Ordinal));
        }
        finally
        {
            (HttpWork.DownloadTime, HttpWork.DownloadRate) = (time, rate);
        }

        Assert.Equal("1.0.2", SavedVersion());
    }

    [Fact]
    public void A_download_that_brings_almost_nothing_for_the_stall_window_warns_whatever_its_size()
    {
        var window = HttpWork.StallWindow;
        // Only the stall window is shortened; the deadline keeps its usual length, so it cannot be
        // what ends this download.
        HttpWork.StallWindow = TimeSpan.FromSeconds(1);
        try
        {
            _server.Fault = UpdateServer.On(Patch1, Trickle);
            using var run = new LauncherRun(_server, Storage);
            var timer = System.Diagnostics.Stopwatch.StartNew();

            Assert.Equal("安装补丁包失败 错误码：当前网络超级不稳定 ?_? 请重试", run.RunUntilSettled());

            // The deadline of a download of this size is minutes away.
            Assert.InRange(timer.Elapsed.TotalSeconds, 1, 10);
            // Secures the premise: with a deadline of a few seconds, the warning would not show
            // that the stall window caused it.
            Assert.True(HttpWork.DeadlineOf(PatchLength(Patch1)) > TimeSpan.FromMinutes(2));

            _server.Fault = null;
            run.PressWarningButton();
            Assert.Null(run.RunUntilSettled());
        }
        finally
        {
            HttpWork.StallWindow = window;
        }

        Assert.Equal("1.0.2", SavedVersion());
    }

    // What stands in the storage's way, the log line that tells why, and whether the download survives it.
    public static TheoryData<string, Action<string>, string, bool> StorageFaults => new()
    {
        { "full disk", root => File.CreateSymbolicLink(Path.Combine(root, Patch1 + ".tmp"), "/dev/full"), "No space left",
            false },
        { "temporary file unwritable", root => Directory.CreateDirectory(Path.Combine(root, Patch1 + ".tmp")),
            "cannot be written", false },
        { "staging unwritable", root => File.WriteAllText(Path.Combine(root, StagedInstall.StagingName), ""), "the storage fails",
            true },
    };

    [Theory]
    [MemberData(nameof(StorageFaults))]
    public void A_storage_that_fails_is_told_as_such_and_a_whole_download_is_kept_for_the_retry(
        string fault, Action<string> block, string logged, bool isKept)
    {
        Directory.CreateDirectory(Root);
        // The obstacle has to be in place before the run starts, and needs Root to exist.
        block(Root);
        using var run = new LauncherRun(_server, Storage);

        // The player sees the same text for each of these faults; only the log line checked next
        // tells them apart.
        Assert.True(run.RunUntilSettled() == UnpackText, $"{fault}: {run.Warning}");
        run.ExpectError(logged);
        string temporary = Path.Combine(Root, Patch1 + ".tmp");
        // Only a file of the patch's exact length counts as kept. A directory in its place does
        // not, since File.Exists is false for it.
        Assert.Equal(isKept, File.Exists(temporary) && new FileInfo(temporary).Length == PatchLength(Patch1));

        foreach (string path in (string[])[temporary, Path.Combine(Root, StagedInstall.StagingName)])
        {
            // The kept download is what the retry should use, so only the obstacles are cleared
            // away.
            if (isKept && path == temporary)
                continue;
            // An obstacle may be a directory, a file or a link. Deleting the link leaves its
            // target alone, and deleting a file that is already gone does nothing.
            if (Directory.Exists(path))
                Directory.Delete(path);
            else
                File.Delete(path);
        }

        // Counted just before the button is pressed, so that the difference belongs to the retry
        // alone: none for a kept download, one otherwise.
        int asked = _server.Requests.Count(request => request.Path.EndsWith(Patch1, StringComparison.Ordinal));
        run.PressWarningButton();
        Assert.Null(run.RunUntilSettled());
        Assert.Equal(
            isKept ? asked : asked + 1,
            _server.Requests.Count(request => request.Path.EndsWith(Patch1, StringComparison.Ordinal)));
        Assert.Equal("1.0.2", SavedVersion());
    }

    // Cut short, emptied, only a header, a table that places a file beyond the contents, and a byte of the contents changed.
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a byte flipped in the middle", bytes => [.. bytes[..(bytes.Length / 2)], (byte)~bytes[bytes.Length / 2],
            .. bytes[(bytes.Length / 2 + 1)..]] },
        { "truncated", bytes => bytes[..(bytes.Length / 2)] },
        { "empty", _ => [] },
        { "header only", _ => [16, 0, 0, 0, 0, 0, 0, 0, 16, 0, 0, 0, 0, 0, 0, 0] },
        { "lying sizes", LieAboutTheFirstSize },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_script_package_is_found_at_start_and_fetched_again(string damage, Func<byte[], byte[]> spoil)
    {
        // A complete update comes first, so that there is an installed package to spoil.
        using (var run = new LauncherRun(_server, Storage))
            Assert.Null(run.RunUntilSettled());
        string package = Path.Combine(Root, "scripts/scripts.pkg");
        File.WriteAllBytes(package, spoil(File.ReadAllBytes(package)));

        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.True(run.RunUntilSettled() is null, $"{damage}: {run.Warning}");
            run.ExpectError("is damaged");
        }

        // Compared with the newest release byte for byte, as a saved version alone would not show
        // that the package was replaced.
        Assert.Equal(Newest["scripts/scripts.pkg"], Package());
        Assert.Equal("1.0.2", SavedVersion());
        Assert.Contains(_server.Requests, request => request.Path.EndsWith(Patch1, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reinstall_of_the_built_in_scripts_saves_their_version_and_the_patches_come_again()
    {
        using (var run = new LauncherRun(_server, Storage))
            Assert.Null(run.RunUntilSettled());

        // A copy of the archive is what an installation that was cut short leaves: the game stage installs again.
        string copy = Path.Combine(Root, "res.zip");
        File.Copy(Path.Combine(Repository.SampleGame, "shipped/res.zip"), copy);
        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.Null(run.RunUntilSettled());
            // The hand-over comes before the reinstallation is done, so the engine is stepped
            // until the copy has been consumed.
            run.RunUntil(() => !File.Exists(copy), what: "the built-in scripts to be installed again");
            run.Step(2);
        }

        // The version has to fall back together with the scripts; if 1.0.2 stayed saved, the next
        // start would see no reason to fetch the patches.
        Assert.Equal("1.0.0", SavedVersion());
        Assert.Equal(Release.Installed(Repository.SampleGame)["scripts/scripts.pkg"], Package());
        // Counted between the runs, so that the comparison at the end sees only what the last
        // start asked for.
        int asked = _server.Requests.Count(request => request.Path.EndsWith(Patch1, StringComparison.Ordinal));

        using (var run = new LauncherRun(_server, Storage))
            Assert.Null(run.RunUntilSettled());
        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest["scripts/scripts.pkg"], Package());
        Assert.Equal(asked + 1, _server.Requests.Count(request => request.Path.EndsWith(Patch1, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_start_after_a_kill_in_the_switch_finishes_it_without_downloading_again(int moved)
    {
        UpdateToTheFirstPatch();

        // The second patch as its unpacking leaves it, recorded, with the first few of its files moved in already.
        string[] names = ["scripts/scripts.pkg", "scripts/scripts.pkg.sum", "cfg/app.json"];
        // The sum file is made from the same bytes as the staged package, so that the two agree.
        var record = PackageRecord.Begin();
        record.Append(Newest[names[0]]);
        var staged = new Dictionary<string, byte[]>
        {
            [names[0]] = Newest[names[0]],
            [names[1]] = PackageRecord.TextOf(Newest[names[0]].Length, record),
            [names[2]] = Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(Root, names[2])).Replace("\"1.0.1\"", "\"1.0.2\"")),
        };
        foreach (var (name, bytes) in staged)
        {
            string path = StagedInstall.StagedPath(Root, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        // The list marks the unpacking as complete, with one line for each file in the order of
        // the moves. With it a start finishes the switch; without it, as in the next test, the
        // staged files are discarded.
        File.WriteAllText(
            Path.Combine(Root, StagedInstall.StagingName, "switch.lst"), string.Concat(names.Select(name => $"f {name}\n")));
        // With 0 nothing has moved yet. With 2 the new package and its sum are in place while the
        // configuration still says 1.0.1. With 3 only the staging folder is left to clear.
        foreach (string name in names[..moved])
            File.Move(StagedInstall.StagedPath(Root, name), Path.Combine(Root, name), overwrite: true);

        // The second patch cannot be downloaded, so version 1.0.2 can come only from the staged
        // files.
        _server.Fault = UpdateServer.On(Patch2, UpdateServer.Status(500));
        using (var run = new LauncherRun(_server, Storage))
            Assert.Null(run.RunUntilSettled());

        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest[names[0]], Package());
        Assert.False(Directory.Exists(Path.Combine(Root, StagedInstall.StagingName)));
    }

    [Fact]
    public void A_start_after_a_kill_in_the_unpacking_discards_it_and_keeps_the_installation()
    {
        UpdateToTheFirstPatch();
        byte[] before = Package();
        string half = StagedInstall.StagedPath(Root, "scripts/scripts.pkg");
        Directory.CreateDirectory(Path.GetDirectoryName(half)!);
        // A package cut off at 1000 bytes and no switch list: the state in the middle of
        // unpacking.
        File.WriteAllBytes(half, Newest["scripts/scripts.pkg"][..1000]);

        // Called directly, without a launcher run, so that no download can repair the installation
        // and hide a loss.
        Assert.True(UncompressUtils.FinishInterrupted(Root));

        Assert.Equal(before, Package());
        Assert.False(Directory.Exists(Path.Combine(Root, StagedInstall.StagingName)));
    }

    /// <summary>
    /// Leaves version 1.0.1 installed by refusing the second patch, which ends the run in a
    /// warning. The fault stays set for the caller.
    /// </summary>
    private void UpdateToTheFirstPatch()
    {
        _server.Fault = UpdateServer.On(Patch2, UpdateServer.Status(500));
        using (var run = new LauncherRun(_server, Storage))
            Assert.NotNull(run.RunUntilSettled());
        Assert.Equal("1.0.1", SavedVersion());
    }

    private static long PatchLength(string patch) =>
        new FileInfo(Path.Combine(Repository.SampleSite, Release.Folder, patch)).Length;

    // The first entry's size field is the last eight bytes of its row, which begins after the count and the path.
    private static byte[] LieAboutTheFirstSize(byte[] bytes)
    {
        // The table's position is read from byte 8. With the table at 100 and a path of 11 bytes,
        // the path's length lies at 104 and the size at 100 + 4 + 4 + 11 + 8 = 127.
        long table = BitConverter.ToInt64(bytes, 8);
        int pathLength = BitConverter.ToInt32(bytes, (int)table + 4);
        int size = (int)table + 4 + 4 + pathLength + 8;
        // Half of the largest long is far beyond any file, yet adding a position to it does not
        // overflow. The given array itself is changed.
        BitConverter.GetBytes(long.MaxValue / 2).CopyTo(bytes, size);
        return bytes;
    }

    /// <summary>
    /// Sends opening brackets until the client hangs up or the bound is reached, after 16384 pieces
    /// of 64 KiB. The same piece is sent each time, so the server's side adds little to the
    /// allocations that the test measures.
    /// </summary>
    private static async Task Flood(HttpContext context)
    {
        byte[] piece = Encoding.ASCII.GetBytes(new string('[', 64 << 10));
        try
        {
            for (long sent = 0; sent < Unbounded && !context.RequestAborted.IsCancellationRequested; sent += piece.Length)
                await context.Response.Body.WriteAsync(piece, context.RequestAborted);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
        }
    }

    // The patch's own first bytes, one at a time, so that a resumed download continues them.
    private static async Task Trickle(HttpContext context, RequestDelegate next)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(Repository.SampleSite, Release.Folder, Patch1));
        // The full length is announced, so that the client knows the body to be unfinished however
        // few bytes have come.
        context.Response.ContentLength = bytes.Length;
        try
        {
            for (int i = 0; !context.RequestAborted.IsCancellationRequested; i++)
            {
                await context.Response.Body.WriteAsync(bytes.AsMemory(i, 1), context.RequestAborted);
                // Without the flush, single bytes could wait in a buffer and the client would see
                // none of them.
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(50, context.RequestAborted);
            }
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
        }
    }
}
