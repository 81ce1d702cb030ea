/*
 * Checks the path of a file from storage, the shipped folder or the package to its reader, and the
 * rules for saving, deleting and unpacking. FileProxy keeps the opened package in static state:
 * OpenPackage writes a package and hands it over, and Dispose releases it before the folder is
 * deleted. Wrap and WrapZeros build compressed files with a length in front, and Zip builds
 * archives. Tests of refusals also look at what was logged or left on disk.
 */
using System.IO.Compression;
using System.Text;
using VdFS;
using WyFile;
using WyUtils;

namespace Wy.Client.Tests.Resources;

public sealed class FileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        FileProxy.Release();
        _folder.Dispose();
    }

    [Fact]
    public void A_package_has_its_fixed_layout()
    {
        // The second file doesn't exist. It is passed over and leaves no entry and no gap.
        string[] files =
            [_folder.Write("root/A.lua", "abc"), _folder.PathOf("root/missing"), _folder.Write("root/b/c.txt", "de")];
        // The writer has to be disposed before the package is opened for reading.
        using (var writer = VdFSFileWriter.GetWriter(_folder.PathOf("pkg")))
            writer.WriteFiles(_folder.PathOf("root"), files);

        using var reader = VdFSProxy.GetReader(_folder.PathOf("pkg"))!;

        Assert.Equal(new VdFSHeader(77, 21), reader.Header);
        // Contents lie one behind the other from byte 16: three bytes reach to 19, two more to 21,
        // the second number of the header. Names are stored in lower case, relative to the root.
        Assert.Equal([new("a.lua", 16, 3), new VdFSFileInfo("b/c.txt", 19, 2)], reader.Map.Values);
        Assert.Equal("de", reader.LoadFile("B/C.txt"));
    }

    [Theory]
    [InlineData(Platform.Android)]
    [InlineData(Platform.Linux)]
    public void Storage_wins_over_shipped_files_and_those_over_the_package(Platform platform)
    {
        using var engine = new TestEngine(options => options with { Platform = platform, ContentFolder = _folder.Root });
        byte[] wrapped = Wrap("unwrapped");
        // Each name tests one step: "a" exists in all three places, "b" is shipped but empty, "c"
        // is in the package alone, "d" is nowhere, and "cut" is a broken file in storage.
        OpenPackage(("a", "packed"u8.ToArray()), ("b", "packed"u8.ToArray()), ("c", wrapped));
        _folder.Write("shipped/a", "shipped");
        _folder.Write("shipped/b", "");
        File.WriteAllBytes(_folder.PathOf("a"), wrapped);
        File.WriteAllBytes(_folder.PathOf("cut"), Wrap("unwrapped", cut: 9));

        Assert.Equal("unwrapped", Load("a"));
        // An empty shipped file still counts as found and hides the one in the package.
        Assert.Equal("", Load("b"));
        // Contents from the package come back as they are, still wrapped.
        Assert.Equal(wrapped, FileProxy.LoadFileBytes(_folder.PathOf("c"), "c"));
        Assert.Equal(("", false), (Load("d"), FileProxy.IsFileExists(_folder.PathOf("d"), "d")));
        Assert.Null(Load("cut"));
        engine.ExpectError("absFile : cut");

        string? Load(string name) => FileProxy.LoadFile(_folder.PathOf(name), name);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(19, "cannot be read")]
    [InlineData(39, "absFile : a")]
    public void A_package_with_a_bad_length_table_or_entry_serves_nothing(int damagedByte, string? error)
    {
        using var engine = new TestEngine();
        // The three bytes of the entry lie at 16 to 18, so byte 19 is the first one after the
        // contents.
        OpenPackage(("a", [1, 2, 3]));
        byte[] bytes = File.ReadAllBytes(_folder.PathOf("pkg"));
        bytes[damagedByte] = 0x7F;
        File.WriteAllBytes(_folder.PathOf("damaged"), bytes);

        FileProxy.Initilize(_folder.PathOf("damaged"));

        Assert.Null(FileProxy.LoadFileBytes(_folder.PathOf("a"), "a"));
        if (error is not null)
            engine.ExpectError(error);
    }

    /// <summary>
    /// The first file holds 512 MiB of zeros and runs into the cap of 64 MiB. The second holds 1
    /// MiB, but its trailer states 4096 bytes, and that smaller number is the limit.
    /// </summary>
    [Theory]
    [InlineData(512 << 20, null, "more than the 67108864 bytes")]
    [InlineData(1 << 20, 4096u, "more than the 4096 bytes")]
    public void A_wrapped_file_unpacks_no_further_than_its_trailer_its_length_and_the_cap_allow(
        int plainBytes, uint? stated, string error)
    {
        using var engine = new TestEngine(options => options with { ContentFolder = _folder.Root });
        File.WriteAllBytes(_folder.PathOf("bomb"), WrapZeros(plainBytes, stated));
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(FileProxy.LoadFileBytes(_folder.PathOf("bomb"), "bomb"));

        // 16 MiB is below the cap, so setting aside the full 64 MiB before unpacking would fail
        // here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 16 << 20);
        Assert.Equal(1, engine.ExpectError("absFile : bomb"));
        Assert.Contains(error, engine.Log.Single(line => line.IsError).Text);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("{outside}/secret")]
    [InlineData("link/secret")]
    public void The_file_door_refuses_a_name_that_leaves_its_folder(string name)
    {
        using var engine = new TestEngine(options => options with { ContentFolder = _folder.PathOf("content") });
        // The files that the names lead to do exist, so a refusal can't be mistaken for a file
        // that is missing.
        string outside = _folder.Write("outside/secret", "secret");
        _folder.Write("secret", "secret");
        string root = Directory.CreateDirectory(_folder.PathOf("root")).FullName;
        Directory.CreateSymbolicLink(root + "/link", _folder.PathOf("outside"));
        name = name.Replace("{outside}", Path.GetDirectoryName(outside));
        string whole = $"{root}/{name}";

        Assert.Equal((null, "", false),
            (FileProxy.LoadFileBytes(whole, name), FileProxy.LoadFile(whole, name), FileProxy.IsFileExists(whole, name)));
        // One line for each of the three calls above.
        Assert.Equal(3, engine.ExpectError($"\"{name}\" lies outside its folder"));
    }

    /// <summary>
    /// Links are followed before ".." is applied. Shortened as text, "away/../root/b" would become
    /// "root/b" inside the folder, but "away" leads to elsewhere/x, so the path ends at
    /// elsewhere/root/b. A link to itself can't be resolved and counts as outside.
    /// </summary>
    [Theory]
    [InlineData("a/../b", true)]
    [InlineData("a/../../b", false)]
    [InlineData("same/b", true)]
    [InlineData("parent/b", false)]
    [InlineData("parent/root/b", true)]
    [InlineData("away/b", false)]
    [InlineData("away/../root/b", false)]
    [InlineData("loop/b", false)]
    public void A_path_is_inside_its_folder_as_the_system_resolves_its_links(string path, bool isInside)
    {
        string root = Directory.CreateDirectory(_folder.PathOf("root")).FullName;
        Directory.CreateDirectory(_folder.PathOf("elsewhere/x"));
        Directory.CreateSymbolicLink(root + "/same", ".");
        Directory.CreateSymbolicLink(root + "/parent", "..");
        Directory.CreateSymbolicLink(root + "/away", _folder.PathOf("elsewhere/x"));
        Directory.CreateSymbolicLink(root + "/loop", root + "/loop");

        Assert.Equal(isInside, FileUtils.IsInside(root, $"{root}/{path}"));
    }

    [Fact]
    public void Deleting_a_tree_spares_marked_folders_below_it_only()
    {
        // The folder above the tree carries a mark as well, yet the plain file is deleted: marks
        // count from the tree downwards.
        _folder.Write("Boot$/tree/plain/file", "");
        string kept = _folder.Write("Boot$/tree/Boot/file", "");

        // False, because something was left standing.
        Assert.False(FileUtils.DeleteFiles(_folder.PathOf("Boot$/tree")));
        Assert.Equal([kept], Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Saving_replaces_a_file_whole_and_never_writes_into_the_old_one()
    {
        string path = _folder.PathOf("a/b/file");
        FileUtils.SaveFile(path, "old");
        // Kept open across the second save. It still reads the old text to its end, which it could
        // not if the new text were written into the same file.
        using var reader = new StreamReader(path);

        FileUtils.SaveFile(path, "new");

        Assert.Equal(("old\n", "new\n"), (reader.ReadToEnd(), FileUtils.LoadFile(path)));
        // Nothing temporary stays behind next to the file.
        Assert.Single(Directory.GetFiles(_folder.PathOf("a/b")));
    }

    [Fact]
    public void Unpacking_makes_folders_and_reports_each_entry()
    {
        var shares = new List<float>();

        Assert.True(UncompressUtils.UnZip(Zip(("a/", []), ("a/中.txt", [1, 2])), _folder.PathOf("out"), shares.Add));

        // The folder entry counts too, so the first of two entries reports one half.
        Assert.Equal([0.5f, 1], shares);
        Assert.Equal([1, 2], File.ReadAllBytes(_folder.PathOf("out/a/中.txt")));
    }

    /// <summary>
    /// "../out-beside/x" begins with the same letters as the target folder "out", so comparing the
    /// paths as plain text without a separator would let it through.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a\\..\\..\\x")]
    [InlineData("../out-beside/x")]
    [InlineData("{root}/x")]
    public void An_archive_that_leads_out_of_its_folder_writes_nothing(string name)
    {
        string archive = Zip(("fine", [1]), (name.Replace("{root}", _folder.Root), [2]));

        Assert.False(UncompressUtils.UnZip(archive, _folder.PathOf("out")));
        // The good entry stands first in the archive and is missing as well, so the names are
        // checked before anything is written.
        Assert.Equal([archive], Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories));
    }

    // Taken for a storage that fails, it would keep the download for a retry that fails the same way for ever.
    [Fact]
    public void An_archive_that_holds_a_file_twice_is_damaged_and_writes_nothing()
    {
        string archive = Zip(("a/x", [1]), ("a/x", [2]));

        Assert.Equal(
            UnpackOutcome.Damaged,
            UncompressUtils.Install(archive, _folder.PathOf("out"), null, null, [], logFailure: false, CancellationToken.None));
        Assert.Equal([archive], Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories));
    }

    /// <summary>A wrapped file of zeros; <paramref name="stated"/> replaces the length in the trailer.</summary>
    private static byte[] WrapZeros(int length, uint? stated)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            // Written in blocks of 1 MiB, so even the largest case needs just one such block of
            // plain data in memory.
            for (int left = length; left > 0; left -= zeros.Length)
                gzip.Write(zeros, 0, Math.Min(left, zeros.Length));
        }

        byte[] stream = packed.ToArray();
        // The last four bytes of a gzip stream state the unpacked length, which is what the
        // trailer check reads.
        if (stated is { } size)
            BitConverter.TryWriteBytes(stream.AsSpan(^4), size);
        return [.. BitConverter.GetBytes(stream.Length), .. stream];
    }

    private static byte[] Wrap(string text, int cut = 0)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        // The cut comes before the length is taken, so the length in front fits the shortened
        // stream and the damage shows in the gzip data alone. Nine bytes remove the 8-byte trailer
        // and one byte of compressed data.
        byte[] stream = packed.ToArray()[..^cut];
        return [.. BitConverter.GetBytes(stream.Length), .. stream];
    }

    private string Zip(params (string, byte[])[] files)
    {
        File.WriteAllBytes(_folder.PathOf("zip"), BundleFile.Zip(files));
        return _folder.PathOf("zip");
    }

    private void OpenPackage(params (string, byte[])[] files)
    {
        using (var writer = VdFSFileWriter.GetWriter(_folder.PathOf("pkg")))
            writer.WriteFiles(files);
        FileProxy.Initilize(_folder.PathOf("pkg"));
    }
}
