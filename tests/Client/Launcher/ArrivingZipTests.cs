/*
 * Checks that HttpLoader.DownloadLarge unpacks a zip while it is still arriving, yet installs its
 * files only once everything has passed. A local SampleServer serves the site folder, and holds
 * back the end of one file, held.zip, until _gate opens, which lets a test look at a download
 * halfway. TestEngine must be stepped for a result callback to be seen, so each test runs it until
 * the code is there. Installed then lists what the storage holds, and Contents compares whole
 * folders.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Wy.Sample.Server;
using WyNet;
using WyUtils;

namespace Wy.Client.Tests.Launcher;

/// <summary>A zip is unpacked while it arrives, and nothing of it is switched in before the file and its entries pass.</summary>
public sealed class ArrivingZipTests : IDisposable
{
    private const string Held = "held.zip";

    /// <summary>
    /// Random bytes hardly compress, so the sizes in the archive stay close to these: 614400 bytes
    /// for the first entry and 10240 for the second. The position of the cut relies on that.
    /// </summary>
    private static readonly byte[] First = RandomNumberGenerator.GetBytes(600 << 10);
    private static readonly byte[] Second = RandomNumberGenerator.GetBytes(10 << 10);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Without this option the server's waiting handler could go on inside SetResult, on the thread
    /// of the test.
    /// </summary>
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SampleServer _server;
    private readonly TestEngine _engine;
    private byte[] _held = [];

    public ArrivingZipTests()
    {
        // The folder is made before the server that serves from it. HttpLoader is static, so each
        // test points it at its own storage and address.
        Directory.CreateDirectory(_folder.PathOf("site"));

        // The held file stops inside its second entry until the gate opens.
        _server = new SampleServer(new ServerOptions(_folder.PathOf("site"))
        {
            Intercept = async (context, next) =>
            {
                if (context.Request.Path.Value != "/" + Held)
                {
                    await next(context);
                    return;
                }

                // The full length is announced, so the client knows that more is to come. _held is
                // read when the request arrives and must therefore be set before the download
                // starts.
                context.Response.ContentLength = _held.Length;
                // The last 10240 bytes also contain the central directory and the end record, so
                // the cut falls shortly after second.bin's data begins: first.bin has gone out
                // whole, second.bin has not.
                int stop = _held.Length - Second.Length;
                await context.Response.Body.WriteAsync(_held.AsMemory(0, stop));
                // Unflushed bytes could stay in the server's buffer for as long as the gate is
                // closed, and the entry would never be staged.
                await context.Response.Body.FlushAsync();
                await _gate.Task;
                await context.Response.Body.WriteAsync(_held.AsMemory(stop));
            },
        });
        _engine = new TestEngine();
        HttpLoader.Initialize(Storage, _server.Address.ToString());
    }

    private string Storage => _folder.PathOf("storage");

    public void Dispose()
    {
        // Opened first, so that a handler still waiting, for example after a failed assertion,
        // does not hold up the server's end. A test may have opened it already, hence Try. The
        // folder goes last, when nobody uses its files any more.
        _gate.TrySetResult();
        _engine.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(true, HttpLoadCode.eOK)]
    [InlineData(false, HttpLoadCode.eCRCError)]
    public void An_entry_is_staged_while_the_rest_arrives_and_switched_in_only_after_the_whole_file_is_checked(
        bool isRightCrc, HttpLoadCode expected)
    {
        _held = BundleFile.Zip([("first.bin", First), ("second.bin", Second)]);
        string crc = isRightCrc ? Convert.ToBase64String(SHA1.HashData(_held)) : "AAAAAAAAAAAAAAAAAAAAAAAAAAA=";
        HttpLoadCode? result = null;
        HttpLoader.DownloadLarge(Held, Held, Held, (_, code) => result = code, fileLen: _held.Length, fileCRC: crc);

        string staged = StagedInstall.StagedPath(Storage, "first.bin");
        // The staged file exists before it is complete, so its length is awaited too. A new
        // FileInfo is made for each check because one instance keeps the values it has read.
        _engine.RunUntil(() => new FileInfo(staged) is { Exists: true, Length: 600 << 10 }, TimeSpan.FromSeconds(30));
        Assert.Null(result);
        Assert.False(File.Exists(Path.Combine(Storage, "first.bin")));

        _gate.SetResult();
        _engine.RunUntil(() => result is not null);

        Assert.Equal(expected, result);
        // A wrong checksum must leave the storage empty: the entry that was already staged goes as
        // well.
        Assert.Equal(isRightCrc ? ["first.bin", "second.bin"] : [], Installed());
        if (isRightCrc)
            Assert.Equal(First, File.ReadAllBytes(Path.Combine(Storage, "first.bin")));
    }

    [Fact]
    public void A_second_download_into_the_same_file_is_refused_while_the_first_runs()
    {
        _held = BundleFile.Zip([("first.bin", First), ("second.bin", Second)]);
        var results = new List<HttpLoadCode>();
        HttpLoader.DownloadLarge(Held, Held, Held, (_, code) => results.Add(code), fileLen: _held.Length);
        _engine.RunUntil(() => File.Exists(StagedInstall.StagedPath(Storage, "first.bin")), TimeSpan.FromSeconds(30));

        // The gate is still closed, so the first result can only be the refusal. The running
        // download must not suffer from it: it ends with eOK after the gate opens, and its files
        // are whole.
        HttpLoader.DownloadLarge(Held, Held, Held, (_, code) => results.Add(code), fileLen: _held.Length);
        _engine.RunUntil(() => results.Count == 1);
        _engine.ExpectError("is being written by another download");
        _gate.SetResult();
        _engine.RunUntil(() => results.Count == 2);

        Assert.Equal([HttpLoadCode.eUncompressError, HttpLoadCode.eOK], results);
        Assert.Equal(Second, File.ReadAllBytes(Path.Combine(Storage, "second.bin")));
    }

    // Each damage makes an entry's own header disagree with the central directory, which alone decides what is installed.
    public static TheoryData<string, Action<byte[]>, string[]> Disagreements => new()
    {
        { "a checksum", zip => zip[14] ^= 1, ["a.txt", "b.txt"] },
        { "a name", zip => zip[30] = (byte)'x', ["a.txt", "b.txt"] },
        { "an entry left out of the directory", LeaveOutFirst, ["b.txt"] },
    };

    [Theory]
    [MemberData(nameof(Disagreements))]
    public void An_archive_is_installed_as_its_central_directory_lists_it(
        string disagreement, Action<byte[]> spoil, string[] expected)
    {
        byte[] zip = BundleFile.Zip([("a.txt", "first"u8.ToArray()), ("b.txt", "second"u8.ToArray())]);
        // The damage is done before the length and the SHA-1 are taken, so the download passes its
        // check and the disagreement reaches the unpacking.
        spoil(zip);
        File.WriteAllBytes(_folder.PathOf("site/pack.zip"), zip);

        Assert.True(Download("pack.zip", zip.Length, Convert.ToBase64String(SHA1.HashData(zip))) == HttpLoadCode.eOK,
            disagreement);
        Assert.Equal(expected, Installed());
        if (expected.Contains("a.txt"))
            Assert.Equal("first", File.ReadAllText(Path.Combine(Storage, "a.txt")));
    }

    // Bytes changed, cut off or laid over at random: what arrives is unpacked exactly as the finished file would be.
    [Fact]
    public void A_damaged_archive_gives_what_it_gives_when_unpacked_from_the_finished_file()
    {
        byte[] whole = BundleFile.Zip(
            [("a/", []), ("a/one.txt", "first"u8.ToArray()), ("a/two.bin", First[..5000]), ("three.pkg.txt", Second[..300])]);
        // The fixed seed repeats the draws, while the content of First and Second is new in each
        // run.
        var chance = new Random(25);
        for (int i = 0; i < 150; i++)
        {
            byte[] zip = (byte[])whole.Clone();
            int at = chance.Next(zip.Length);
            switch (i % 3)
            {
                // By turns one bit is flipped, the end is cut off, which leaves an empty file when
                // at is 0, or up to four bytes are overwritten, fewer near the end.
                case 0:
                    zip[at] ^= (byte)(1 << chance.Next(8));
                    break;
                case 1:
                    zip = zip[..at];
                    break;
                default:
                    chance.NextBytes(zip.AsSpan(at, Math.Min(4, zip.Length - at)));
                    break;
            }

            string name = $"damaged{i}.zip";
            File.WriteAllBytes(_folder.PathOf("site/" + name), zip);
            HttpLoadCode? result = null;
            // No checksum is given and the length is that of the damaged file, so neither check
            // hides the damage from the unpacking. Each round has folders of its own, so nothing
            // is left over from the one before.
            HttpLoader.DownloadLarge(
                name, name, name, (_, code) => result = code, fileLen: zip.Length, unzipPath: _folder.PathOf($"arrived{i}"));
            _engine.RunUntil(() => result is not null);
            bool isUnpacked = UncompressUtils.UnZip(_folder.PathOf("site/" + name), _folder.PathOf($"finished{i}"));

            // Both ways must agree on success and on every file written, also when the archive is
            // refused halfway. A folder that was never made counts as empty.
            Assert.True(
                (result == HttpLoadCode.eOK) == isUnpacked
                    && Contents(_folder.PathOf($"arrived{i}")).SequenceEqual(Contents(_folder.PathOf($"finished{i}"))),
                $"Damage {i} at {at}: {result} against {isUnpacked}");
        }
        // Damaged archives are meant to log errors here, in a number that depends on the draws.
        _engine.ForgiveErrors();
    }

    [Theory]
    [InlineData(false, HttpLoadCode.eOK)]
    [InlineData(true, HttpLoadCode.eCRCError)]
    public void A_continued_zip_is_checked_with_the_bytes_kept_from_before(bool isKeptSpoilt, HttpLoadCode expected)
    {
        byte[] zip = BundleFile.Zip([("first.bin", First), ("second.bin", Second)]);
        File.WriteAllBytes(_folder.PathOf("site/pack.zip"), zip);
        // Half of the archive lies under the temporary name from which a download continues. The
        // spoilt byte is in that half, so a checksum over the newly fetched bytes alone would miss
        // it.
        byte[] kept = zip[..(zip.Length / 2)];
        if (isKeptSpoilt)
            kept[^1000] ^= 1;
        Directory.CreateDirectory(Storage);
        File.WriteAllBytes(Path.Combine(Storage, "pack.zip.tmp"), kept);

        Assert.Equal(expected, Download("pack.zip", zip.Length, Convert.ToBase64String(SHA1.HashData(zip))));
        Assert.Equal(expected == HttpLoadCode.eOK ? ["first.bin", "second.bin"] : [], Installed());
    }

    /// <summary>Everything in the storage, which must hold no staging and no temporary file after a download.</summary>
    private string[] Installed() =>
        [.. Directory.GetFileSystemEntries(Storage, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Storage, path)).Order(StringComparer.Ordinal)];

    /// <summary>Each file and folder below a folder, with a file's bytes.</summary>
    private static IEnumerable<string> Contents(string folder) => !Directory.Exists(folder)
        ? []
        : Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => Path.GetRelativePath(folder, path)
                + (File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : "/"));

    /// <summary>
    /// Starts a download and steps the engine until its callback has run, which makes it a plain
    /// call for the tests that need no look in between.
    /// </summary>
    private HttpLoadCode Download(string name, long length, string crc)
    {
        HttpLoadCode? result = null;
        HttpLoader.DownloadLarge(name, name, name, (_, code) => result = code, fileLen: length, fileCRC: crc);
        _engine.RunUntil(() => result is not null);
        return result!.Value;
    }

    // Points the end record past the first entry's record, so that the directory lists the second entry only.
    private static void LeaveOutFirst(byte[] zip)
    {
        // The end record is 22 bytes long only when the archive has no comment, as here. It holds
        // the entry counts at 8 and 10, the directory's size at 12 and its offset at 16.
        var end = zip.AsSpan(zip.Length - 22);
        int directory = (int)BinaryPrimitives.ReadUInt32LittleEndian(end[16..]);
        var first = zip.AsSpan(directory);
        // A directory record is 46 bytes plus name, extra field and comment: 46 + 5 = 51 for a.txt
        // if it has neither of the last two.
        int record = 46 + BinaryPrimitives.ReadUInt16LittleEndian(first[28..])
            + BinaryPrimitives.ReadUInt16LittleEndian(first[30..]) + BinaryPrimitives.ReadUInt16LittleEndian(first[32..]);
        // The count of 1 fits only an archive of two entries. Size and offset change by the same
        // record, so the directory still ends where the end record begins; a.txt's data stays in
        // the file, listed nowhere.
        BinaryPrimitives.WriteUInt16LittleEndian(end[8..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(end[10..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(end[12..], BinaryPrimitives.ReadUInt32LittleEndian(end[12..]) - (uint)record);
        BinaryPrimitives.WriteUInt32LittleEndian(end[16..], (uint)(directory + record));
    }
}
