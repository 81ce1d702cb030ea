/*
 * Downloads from a local server through the static HttpLoader and checks the result code and the
 * files left in storage. The constructor fills a site folder with a plain file, a copy of it named
 * like an archive, and a real zip, then starts the server and the engine before it points
 * HttpLoader at both storage and server. Results arrive in engine frames, so the tests step the
 * engine until the callback has run.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Wy.Sample.Server;
using WyNet;

namespace Wy.Client.Tests.Launcher;

public sealed class LoaderTests : IDisposable
{
    private static readonly byte[] Plain = RandomNumberGenerator.GetBytes(1000);

    private readonly TempFolder _folder = new();
    private readonly SampleServer _server;
    private readonly TestEngine _engine;
    private readonly byte[] _zip;

    public LoaderTests()
    {
        Directory.CreateDirectory(_folder.PathOf("site"));
        File.WriteAllBytes(_folder.PathOf("site/plain.bin"), Plain);
        // These bytes are no archive, so the download under this name can succeed only if it is
        // stored without unpacking.
        File.Copy(_folder.PathOf("site/plain.bin"), _folder.PathOf("site/PLAIN.ZIP"));
        var zip = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so the stream must outlive
        // it and may be read only after this block.
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            // A folder entry of its own and a file name beyond ASCII, both of which the unpacking
            // has to cope with.
            archive.CreateEntry("a/");
            using var entry = archive.CreateEntry("a/中文.txt").Open();
            entry.Write(Plain);
        }
        _zip = zip.ToArray();
        File.WriteAllBytes(_folder.PathOf("site/pack.zip"), _zip);
        _server = new SampleServer(new ServerOptions(_folder.PathOf("site")));
        _engine = new TestEngine();
        HttpLoader.Initialize(Storage, _server.Address.ToString());
    }

    private string Storage => _folder.PathOf("storage");

    /// <summary>
    /// A Base64 SHA-1 hash, not a CRC, in the form in which HttpLoader takes its checksum.
    /// </summary>
    private string Crc => Convert.ToBase64String(SHA1.HashData(_zip));

    public void Dispose()
    {
        _engine.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("plain.bin", "plain.bin", 0, HttpLoadCode.eOK)]
    [InlineData("plain.bin", "plain.bin", 999, HttpLoadCode.eFileLengthError)]
    [InlineData("PLAIN.ZIP", "PLAIN.ZIP", 1000, HttpLoadCode.eOK)]
    [InlineData("missing.bin", "missing.bin", 0, HttpLoadCode.eError)]
    [InlineData("plain.bin", "../plain.bin", 0, HttpLoadCode.eError)]
    [InlineData("plain.bin", "/plain.bin", 0, HttpLoadCode.eError)]
    public void A_file_is_stored_under_its_name_only_when_complete_and_inside_the_storage(
        string url, string name, long length, HttpLoadCode expected)
    {
        // A length of 0 leaves the size unchecked: the 1000 bytes of plain.bin pass with 0 and
        // fail with 999.
        var (task, code) = Download(url, name, length);

        Assert.Equal(expected, code);
        Assert.Equal(expected == HttpLoadCode.eOK, File.Exists(Path.Combine(Storage, name)));
        // This is where "../plain.bin" would land, one level above the storage.
        Assert.False(File.Exists(_folder.PathOf("plain.bin")));
        Assert.False(File.Exists(Path.Combine(Storage, name) + ".tmp"));
        // Names with a slash are refused for their place, so only the missing file ends with the
        // server's 404.
        if (expected == HttpLoadCode.eError && !name.Contains('/'))
            Assert.Equal("response.StatusCode Code:404", task.LastError);
    }

    [Theory]
    [InlineData(0, true, HttpLoadCode.eOK)]
    [InlineData(1, true, HttpLoadCode.eFileLengthError)]
    [InlineData(0, false, HttpLoadCode.eCRCError)]
    public void A_zip_is_measured_checked_and_unpacked_and_not_kept(int missing, bool isRightCrc, HttpLoadCode expected)
    {
        // With one byte too many expected, the right checksum does not help: the size error is
        // what must be reported.
        var (_, code) = Download(
            "pack.zip", "pack.zip", _zip.Length + missing, isRightCrc ? Crc : "AAAAAAAAAAAAAAAAAAAAAAAAAAA=");

        Assert.Equal(expected, code);
        Assert.Equal(expected == HttpLoadCode.eOK, File.Exists(Path.Combine(Storage, "a", "中文.txt")));
        Assert.False(File.Exists(Path.Combine(Storage, "pack.zip")));
        Assert.False(File.Exists(Path.Combine(Storage, "pack.zip.tmp")));
    }

    [Theory]
    [InlineData(400)]
    [InlineData(1000)]
    public void A_partial_temporary_file_is_continued_from_its_end(int kept)
    {
        Directory.CreateDirectory(Storage);
        // With 400 bytes kept, 600 remain to be fetched; with 1000 kept, none do.
        File.WriteAllBytes(Path.Combine(Storage, "plain.bin.tmp"), Plain[..kept]);
        var saved = new List<(int, int)>();

        var (_, code) = Download("plain.bin", "plain.bin", Plain.Length, onSaveSize: (cur, all) => saved.Add((cur, all)));

        Assert.Equal(HttpLoadCode.eOK, code);
        Assert.Equal(Plain, File.ReadAllBytes(Path.Combine(Storage, "plain.bin")));
        // The total given to the callback counts only the remaining bytes. The check also passes
        // when the callback never ran, as may happen when nothing remains.
        Assert.All(saved, size => Assert.Equal(Plain.Length - kept, size.Item2));
    }

    [Fact]
    public void A_download_outlives_the_loader_object_and_reports_once_in_a_later_frame()
    {
        var results = new List<HttpLoadCode>();
        HttpLoader.DownloadLarge(
            "pack.zip", "pack.zip", "pack", (_, code) => results.Add(code), fileLen: _zip.Length, fileCRC: Crc);
        HttpLoader.Dispose();
        // The callback must not run inside the call itself, but only once the engine steps.
        Assert.Empty(results);

        _engine.RunUntil(() => results.Count > 0);
        // Ten further frames would bring a second report to light.
        _engine.Step(10);

        Assert.Equal([HttpLoadCode.eOK], results);
        Assert.True(File.Exists(Path.Combine(Storage, "a", "中文.txt")));
    }

    [Fact]
    public void A_server_that_does_not_answer_is_unreachable()
    {
        // Port 0 lets the system choose a free port; once the listener has stopped, a connection
        // to it is refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var (task, code) = Download($"http://127.0.0.1:{port}/plain.bin", "plain.bin", 0);

        Assert.Equal(HttpLoadCode.eUnreachable, code);
        Assert.StartsWith("Host Unreachable with Error! ", task.LastError);
    }

    /// <summary>
    /// Turns the callback into a return value by stepping the engine until a result is there. The
    /// nullable tuple tells "not yet" from a result.
    /// </summary>
    private (IAsyncTask Task, HttpLoadCode Code) Download(
        string url, string name, long length, string? crc = null, OnSaveSize? onSaveSize = null)
    {
        (IAsyncTask Task, HttpLoadCode Code)? result = null;
        HttpLoader.DownloadLarge(
            url, name, name, (task, code) => result = (task, code), null, onSaveSize, fileLen: length, fileCRC: crc);
        _engine.RunUntil(() => result is not null);
        return result!.Value;
    }
}
