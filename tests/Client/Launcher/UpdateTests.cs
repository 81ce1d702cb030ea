/*
 * Runs the launcher's update against a local server and checks what ends up on the device. A test
 * may set _server.Fault to a handler that changes some replies, starts a LauncherRun over Storage,
 * and lets it run until it settles: null means that it got through, a text is the warning shown.
 * Clearing the fault and pressing the warning's button retries in the same run, while a second
 * LauncherRun over the same Storage acts as a restart. The helpers at the end build the altered
 * replies and the zips from the sample site, and the signing tests use them as well.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Wy.Packing;

namespace Wy.Client.Tests.Launcher;

public sealed partial class UpdateTests : IDisposable
{
    /// <summary>
    /// The two patches form a chain from 1.0.0 over 1.0.1 to 1.0.2, so a fault in the second leaves
    /// 1.0.1 saved and one in the first leaves 1.0.0.
    /// </summary>
    private const string Patch1 = "patch_1.0.0_1.0.1.zip";
    private const string Patch2 = "patch_1.0.1_1.0.2.zip";
    private const string PatchList = "patches.json";

    /// <summary>
    /// xUnit creates the class anew for each test case, so a fault set on this server or files left
    /// in the folder do not reach another case.
    /// </summary>
    private readonly UpdateServer _server = new();
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The device's storage. It outlives a LauncherRun, which is how a test carries an installation
    /// over a restart.
    /// </summary>
    private string Storage => _folder.PathOf("storage");

    private string Root => LauncherRun.RootOf(Storage);

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_first_start_applies_both_patches_then_hands_over_to_the_game_stage()
    {
        // A partial download of a patch that the list does not name, so no download would resume
        // or replace it. It has to be cleaned away, which the last assertion checks.
        string orphan = Path.Combine(Root, "patch_0.9.0_1.0.0.zip.tmp");
        Directory.CreateDirectory(Root);
        File.WriteAllBytes(orphan, [1, 2, 3]);
        // The run is disposed before the installed files are read.
        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.Null(run.RunUntilSettled());
        }

        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest["scripts/scripts.pkg"], File.ReadAllBytes(Path.Combine(Root, "scripts/scripts.pkg")));
        Assert.Empty(Directory.GetFiles(Root, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Shared by many causes: an unreadable or empty list, a gap in the chain, a bad package name,
    /// and in the signing tests a list or patch that is not the publisher's.
    /// </summary>
    private const string ListText = "获取补丁列表失败，请重试";
    private const string UnpackText = "安装补丁包失败 错误码：解压资源文件失败 ?_? 请重试";

    // Each fault with the warning that it ends in and the version saved meanwhile: a patch that was applied stays applied.
    public static TheoryData<string, Func<HttpContext, RequestDelegate, Task>, string, string> Faults => new()
    {
        { "version server fails", UpdateServer.On("/version", UpdateServer.Status(500)), "获取资源版本信息错误，请检查网络状况", "1.0.0" },
        { "version reply unreadable", UpdateServer.On("/version", UpdateServer.Text("{\"what\":1}")), "检查资源版本失败,请重试", "1.0.0" },
        { "version reply refuses", UpdateServer.On("/version", UpdateServer.Text("{\"msg\":\"维护中\"}")), "检查资源版本失败：维护中", "1.0.0" },
        { "list missing", UpdateServer.On(PatchList, UpdateServer.Status(404)), "获取补丁包信息错误,请检查网络状况", "1.0.0" },
        { "list fails", UpdateServer.On(PatchList, UpdateServer.Status(500)), "获取补丁包信息错误,请检查网络状况", "1.0.0" },
        { "list empty", UpdateServer.On(PatchList, UpdateServer.Text("")), ListText, "1.0.0" },
        { "list without entries", UpdateServer.On(PatchList, UpdateServer.Text("{\"lst\":[]}")), ListText, "1.0.0" },
        { "list of nothing", UpdateServer.On(PatchList, UpdateServer.Text("{}")), ListText, "1.0.0" },
        { "list is a portal's page", UpdateServer.On(PatchList, UpdateServer.Text("<html><body>Sign in</body></html>")), ListText,
            "1.0.0" },
        { "list is noise", UpdateServer.On(PatchList, UpdateServer.Bytes([0xff, 0xfe, 0, 1, 2])), ListText, "1.0.0" },
        { "patch past the target", UpdateServer.On(PatchList, Relisted(list => list[0]!["dstver"] = "1.0.1.5")), ListText,
            "1.0.0" },
        { "patch missing", UpdateServer.On(Patch2, UpdateServer.Status(404)), "安装补丁包失败 错误码：当前网络不稳定哦 ?_?! 请重试", "1.0.1" },
        { "patch fails", UpdateServer.On(Patch1, UpdateServer.Status(500)), "安装补丁包失败 错误码：当前网络不稳定哦 ?_?! 请重试", "1.0.0" },
        { "connection cut", UpdateServer.On(Patch1, UpdateServer.CutHalfWay), "安装补丁包失败 错误码：当前网络不稳定哦 ?_?! 请重试", "1.0.0" },
        { "wrong size", UpdateServer.On(Patch2, Damaged(bytes => [.. bytes, 0])), "安装补丁包失败 错误码：网络不稳定，没有下载到完整文件 ?_? 请重试",
            "1.0.1" },
        { "wrong checksum", UpdateServer.On(Patch1, Damaged(bytes => [.. bytes[..^1], (byte)~bytes[^1]])),
            "安装补丁包失败 错误码：网络不稳定,下载的文件不对 ?_? 请重试", "1.0.0" },
        { "hostile package", UpdateServer.On(PatchList, Listed(entry => entry["package"] = "../" + entry["package"])), ListText,
            "1.0.0" },
        { "package no zip", UpdateServer.On(PatchList, Listed(entry => entry["package"] = entry["package"] + ".bin")), ListText,
            "1.0.0" },
        { "gap at the start", UpdateServer.On(PatchList, Unlisted("1.0.0")), ListText, "1.0.0" },
        { "gap in the middle", UpdateServer.On(PatchList, Relisted(list => list[1]!["srcver"] = "1.0.9")), ListText, "1.0.0" },
    };

    /// <summary>
    /// Each row is played twice in one run, first with the fault and then without it. Example: with
    /// the second patch missing, the first is applied and 1.0.1 is saved; the retry then has only
    /// the step to 1.0.2 left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_server_fault_ends_in_its_warning_and_the_button_retries_once_it_is_gone(
        string fault, Func<HttpContext, RequestDelegate, Task> serve, string warning, string saved)
    {
        _server.Fault = serve;
        using (var run = new LauncherRun(_server, Storage))
        {
            // Compared by hand so that a failure names the fault and the warning actually shown.
            Assert.True(run.RunUntilSettled() == warning, $"{fault}: {run.Warning}");
            Assert.Equal(saved, SavedVersion());

            // The fault has to be gone before the button is pressed, or the retry would meet it
            // again.
            _server.Fault = null;
            run.PressWarningButton();
            Assert.Null(run.RunUntilSettled());
        }

        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest["scripts/scripts.pkg"], Package());
        // The row that puts "../" before the package name aims outside the folder of the
        // installation; this is where such a download would land.
        Assert.False(File.Exists(Path.Combine(Storage, "files", Patch1)));
    }

    /// <summary>
    /// Throws when no package is installed, so callers that may meet a fresh device check for the
    /// file first.
    /// </summary>
    private byte[] Package() => File.ReadAllBytes(Path.Combine(Root, "scripts/scripts.pkg"));

    [Fact]
    public void A_server_that_ignores_the_range_costs_the_partial_file_and_the_retry_starts_over()
    {
        // Stands for an interrupted download: the first 1000 genuine bytes under the name the
        // launcher resumes from, which makes it ask for the remaining range.
        string partial = Path.Combine(Root, Patch1 + ".tmp");
        Directory.CreateDirectory(Root);
        File.WriteAllBytes(partial, File.ReadAllBytes(Path.Combine(Repository.SampleSite, Release.Folder, Patch1))[..1000]);
        _server.Fault = UpdateServer.On(Patch1, IgnoreRange);
        using var run = new LauncherRun(_server, Storage);

        // The server sends the file from its start, and appending that to the 1000 bytes would
        // give a broken patch, so the launcher stops with this warning.
        Assert.Equal("安装补丁包失败 错误码：资源服务器不支持断点续传 ?_? 请重试", run.RunUntilSettled());
        // The partial file must go as well. If it stayed, the retry would ask for a range again
        // and a server without range support could never serve it.
        Assert.False(File.Exists(partial));

        _server.Fault = null;
        run.PressWarningButton();
        Assert.Null(run.RunUntilSettled());
    }

    // Each package is listed and signed with its true size and digests: only the unpacking can find what is wrong with it.
    public static TheoryData<string, string, Func<byte[]>, string> HostilePackages => new()
    {
        { "entry that leads out", Patch1, () => Hostile, "1.0.0" },
        { "damaged entry", Patch2, () => DamagedEntry, "1.0.1" },
        { "folder over the package", Patch2, () => Zipped(("scripts/scripts.pkg/", [])), "1.0.1" },
        { "file over a folder", Patch2, () => Zipped(("scripts", "flat"u8.ToArray())), "1.0.1" },
        { "bomb", Patch1, () => Bomb, "1.0.0" },
        { "damaged package inside", Patch2, () => Zipped(("scripts/scripts.pkg", new byte[40])), "1.0.1" },
    };

    /// <summary>
    /// The bytes of a row are listed and signed as the publisher's, so the failure has to come from
    /// the unpacking. A row whose fault lies in the second patch also shows that the first one
    /// stays installed.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostilePackages))]
    public void A_hostile_package_fails_its_patch_and_leaves_the_installation_before_it_whole(
        string package, string patch, Func<byte[]> bytes, string saved)
    {
        // The bytes are made and signed here, before the launcher starts.
        _server.Fault = Republished(patch, bytes);
        using (var run = new LauncherRun(_server, Storage))
        {
            Assert.True(run.RunUntilSettled() == UnpackText, $"{package}: {run.Warning}");
            run.ExpectError("cannot be unpacked");
        }

        Assert.Equal(saved, SavedVersion());
        // At 1.0.0 no patch has been applied, so there is no script package to compare. At 1.0.1
        // it must equal the one of that version, untouched by the failed patch.
        if (saved != "1.0.0")
            Assert.Equal(
                Release.Installed(Repository.PathOf($"artifacts/sample/versions/{saved}"))["scripts/scripts.pkg"], Package());
        Assert.False(Directory.Exists(Path.Combine(Root, ".staging")));
        // The target of the "../" entry in Hostile, one folder above the installation.
        Assert.False(File.Exists(Path.Combine(Storage, "files", Patch1)));
        // The refused download is deleted too; kept, it would be found complete and fail again at
        // the next start.
        Assert.False(File.Exists(Path.Combine(Root, patch + ".tmp")));

        _server.Fault = null;
        // A new launcher instead of the button, so the recovery must work from the files on disk
        // alone.
        using (var run = new LauncherRun(_server, Storage))
            Assert.Null(run.RunUntilSettled());
        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest["scripts/scripts.pkg"], Package());
    }

    [Fact]
    public void A_listed_patch_that_the_server_does_not_have_is_logged_with_the_status_and_the_file()
    {
        _server.Fault = UpdateServer.On(Patch2, UpdateServer.Status(404));
        using var run = new LauncherRun(_server, Storage);

        Assert.Equal("安装补丁包失败 错误码：当前网络不稳定哦 ?_?! 请重试", run.RunUntilSettled());
        // The player's warning gives neither the file nor the status, so the log has to hold both
        // in one line.
        Assert.Contains(run.Log, line => line.Kind == LogKind.Warning && line.Text.Contains(Patch2)
            && line.Text.Contains("the server answered 404 NotFound"));
    }

    [Fact]
    public void A_list_that_ends_below_the_target_asks_for_a_restart()
    {
        // The server promises 1.0.3 while the list still ends at 1.0.2. In the warning these are
        // packed as major * 1000000 + minor * 1000 + patch, which gives 1000003 and 1000002.
        _server.Fault = UpdateServer.On("/version", Reply(data => data["resourceVersion"] = "1.0.3"));
        using var run = new LauncherRun(_server, Storage);

        Assert.Equal("获取更新文件失败,请重启游戏 后台资源版本号=1000003 json Max dstVer=1000002", run.RunUntilSettled());
    }

    /// <summary>
    /// A required 1.0.1 forces the update even without enforcement. An older 0.9.0 forces it only
    /// when is_enforce_update is "1", and 1.0.0 does not force it even then.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1", false)]
    [InlineData("1.0.1", "0", true)]
    [InlineData("0.9.0", "0", false)]
    [InlineData("0.9.0", "1", true)]
    public void A_client_update_is_forced_below_the_target_or_when_the_server_enforces_it(
        string clientVersion, string enforce, bool isForced)
    {
        _server.Fault = UpdateServer.On("/version", Reply(data =>
        {
            data["clientVersion"] = clientVersion;
            data["is_enforce_update"] = enforce;
        }));
        using var run = new LauncherRun(_server, Storage);

        // Null is the unforced case: the launcher goes on to the end without a warning.
        Assert.Equal(isForced ? "您的客户端版本过老,需要下载新的客户端" : null, run.RunUntilSettled());
    }

    [Fact]
    public void A_forced_update_downloads_the_package_and_flags_it_for_installation()
    {
        byte[] package = RandomNumberGenerator.GetBytes(100_000);
        // The package is part of the signed copy and is served unchanged, so it passes the check
        // that the tampered one in the signing tests fails.
        _server.Fault = ClientUpdate(Republished(site => WriteFile(Path.Combine(site, "clients", Apk), package)), package);
        using var run = new LauncherRun(_server, Storage);
        // Settles at the notice of the forced update; the download waits for its button.
        run.RunUntilSettled();

        run.PressWarningButton();
        string flag = Path.Combine(Root, "cfg", "install.txt");
        run.RunUntil(() => File.Exists(flag));

        // The flag file holds the path with forward slashes, so the expected path is turned to the
        // same form for Windows.
        string apk = Path.Combine(Root, "sample_1.1.0_1001_0.apk").Replace('\\', '/');
        Assert.Equal($"{apk},1.1.0\n", File.ReadAllText(flag));
        Assert.Equal(package, File.ReadAllBytes(apk));
        // The game must not start while a new client is waiting to be installed.
        Assert.False(run.HasHandedOver);
    }

    [Fact]
    public void Without_a_built_in_marker_the_full_package_is_installed_and_counts_only_when_complete()
    {
        // A copy of the sample game without its marker, which makes the launcher fetch the full
        // package instead of the patches.
        string content = Installations.SampleWithoutMarker(_folder);
        using (var run = new LauncherRun(_server, Storage, content))
        {
            Assert.Null(run.RunUntilSettled());
        }

        Assert.Equal("1.0.2", SavedVersion());
        Assert.True(File.Exists(Path.Combine(Root, "res", "resources.mainfest")));
        // The pending name must be gone at the end: the installation counts once the file stands
        // under its final name.
        Assert.False(File.Exists(Path.Combine(Root, "res", "resources.mainfest.pending")));
        foreach (var (name, bytes) in Newest)
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Root, name)));
    }

    /// <summary>
    /// The expected files of the newest version, keyed by their path below Root. They are worked
    /// out again at each access, so a loop should take the property once, as the foreach above
    /// does.
    /// </summary>
    internal static SortedDictionary<string, byte[]> Newest =>
        Release.Installed(Repository.PathOf("artifacts/sample/versions/1.0.2"));

    /// <summary>
    /// Throws if app.json does not exist, and gives null if it has no resVersion.
    /// </summary>
    private string? SavedVersion() =>
        (string?)JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "cfg", "app.json")))?["resVersion"];

    /// <summary>
    /// Without the header the request looks like one for the whole file, so the server answers with
    /// all of it from the first byte.
    /// </summary>
    private static Task IgnoreRange(HttpContext context, RequestDelegate next)
    {
        context.Request.Headers.Remove("Range");
        return next(context);
    }

    /// <summary>
    /// Alters the genuine file named by the request and leaves the list as it is, so the download
    /// no longer agrees with the listed size or checksum.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Damaged(Func<byte[], byte[]> damage) => (context, next) =>
        UpdateServer.Bytes(damage(File.ReadAllBytes(
            Path.Combine(Repository.SampleSite, Release.Folder, Path.GetFileName(context.Request.Path.Value!)))))(
            context, next);

    /// <summary>
    /// The entry name climbs out of the folder it is unpacked into. It borrows the first patch's
    /// name, which the tests then look for one folder up.
    /// </summary>
    private static readonly byte[] Hostile = Zipped(("../" + Patch1, "outside"u8.ToArray()));

    // 200 MB of zeros in a few hundred kilobytes.
    private static readonly Lazy<byte[]> BombBytes = new(() =>
    {
        var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = archive.CreateEntry("res/zeros.bin", CompressionLevel.SmallestSize).Open();
            // 1 << 20 is 1048576 bytes, written 200 times: 209715200 bytes once unpacked. One
            // buffer is used again so that the test itself needs little memory.
            byte[] zeros = new byte[1 << 20];
            for (int i = 0; i < 200; i++)
                entry.Write(zeros);
        }
        // Taken after the archive is disposed, because the zip's directory is written only then.
        // leaveOpen keeps the stream usable up to here.
        return zip.ToArray();
    });

    private static byte[] Bomb => BombBytes.Value;

    // The archive of the second patch with a byte of its package's compressed data changed: the file's own checks are kept.
    private static byte[] DamagedEntry
    {
        get
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(Repository.SampleSite, Release.Folder, Patch2));
            // XOR with a value other than zero is sure to change the byte, and the length stays
            // the same. The middle of the file lies within the compressed data, away from the
            // directory at the end.
            bytes[bytes.Length / 2] ^= 0x55;
            return bytes;
        }
    }

    /// <summary>
    /// Entry names are stored as given, so callers can make "../" paths, or a folder with a
    /// trailing slash and no bytes.
    /// </summary>
    private static byte[] Zipped(params (string Name, byte[] Bytes)[] entries)
    {
        var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // Closed at the end of each pass, as a zip being created allows one open entry at
                // a time.
                using var entry = archive.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return zip.ToArray();
    }

    /// <summary>
    /// Serves other bytes for one patch, and lists their true size and checksum, without the publisher's key. The bytes are
    /// made once: a zip's entries carry the time they were written, and the list must give the checksum of what is served.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> ServedAs(string patch, Func<byte[]> make)
    {
        // Deferred to the first request and then kept, so the list and the download agree
        // whichever is asked for first.
        var made = new Lazy<byte[]>(make);
        return (context, next) =>
        {
            byte[] bytes = made.Value;
            // Requests for the patch get the new bytes. Others go through the list handler, which
            // corrects size and checksum of this one entry and leaves the publisher's statement
            // untouched.
            return context.Request.Path.Value!.EndsWith(patch, StringComparison.Ordinal)
                ? UpdateServer.Bytes(bytes)(context, next)
                : UpdateServer.On(PatchList, Listed(entry =>
                {
                    if ((string?)entry["package"] == patch)
                        (entry["size"], entry["filecrc"]) = (bytes.Length, Convert.ToBase64String(SHA1.HashData(bytes)));
                }))(context, next);
        };
    }

    /// <summary>
    /// Works on a copy of the list, so the change may also add or remove entries while it goes
    /// through them.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Listed(Action<JsonNode> change) =>
        Relisted(list => list.ToList().ForEach(entry => change(entry!)));

    /// <summary>
    /// Dropping the entry that starts at the given version breaks the chain there. First throws if
    /// no entry starts at it.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Unlisted(string source) =>
        Relisted(list => list.Remove(list.First(entry => (string?)entry!["srcver"] == source)));

    /// <summary>
    /// Reads the sample's list anew for each request, so changes do not add up over retries. It
    /// answers by itself without calling the server, and signs nothing: a test that needs an
    /// accepted changed list goes through Republished.
    /// </summary>
    private static Func<HttpContext, RequestDelegate, Task> Relisted(Action<JsonArray> change) => (context, _) =>
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.SampleSite, Release.Folder, PatchList)))!;
        change(list["lst"]!.AsArray());
        return context.Response.WriteAsync(list.ToJsonString(), Encoding.UTF8);
    };

    private static Func<HttpContext, RequestDelegate, Task> Reply(Action<JsonObject> change) => (context, _) =>
    {
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.SampleSite, "version.json")))!.AsObject();
        // Taken from the request so that the addresses carry the port this test's server listens
        // on.
        string here = $"http://{context.Request.Host}/";
        (data["download_url"], data["clientUrl"], data["resourceUrl"]) = (here, here + "clients", here + "updates");
        data["updateListUrl"] = here + "updates/" + PatchList;
        // Runs after the addresses are filled in, so a caller can replace them too, as
        // StrangersSite does.
        change(data);
        return context.Response.WriteAsync(new JsonObject { ["data"] = data }.ToJsonString(), Encoding.UTF8);
    };
}
