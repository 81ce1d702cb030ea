using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Wy.Sample.Server;
using Wy.Testing;
using WyLauncher.Version;
using WyNet;

namespace Wy.Benchmarks;

/// <summary>
/// What the hot update costs against the pipeline that a person would type for the same work: the download streams through
/// sha1sum and bsdtar at once, and the hash is compared. The update also checks the publisher's signed statement and the
/// file's SHA-256 that it names, which the pipeline does not.
/// </summary>
public static class LauncherBenchmarks
{
    private const int Megabyte = 1 << 20;

    [Benchmark("launcher")]
    public static void DownloadCheckUnpack()
    {
        using var folder = new TempFolder();
        string site = folder.PathOf("site");
        Directory.CreateDirectory(site);
        var (bigLength, bigCrc) = MakeArchive(Path.Combine(site, "big.zip"), 200);
        var (smallLength, smallCrc) = MakeArchive(Path.Combine(site, "small.zip"), 50);
        using var publisher = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var statement = ReleaseStatement.Sign(
            new[] { "big.zip", "small.zip" }.Select(name => Entry(Path.Combine(site, name))), [publisher]);
        var signed = new Signed(statement, [ReleaseStatement.PublicKeyOf(publisher)]);
        using var server = new SampleServer(new ServerOptions(site));
        string address = server.Address.ToString();

        double ours = double.MaxValue, tools = double.MaxValue;
        long peak = 0;
        for (int round = 0; round < 3; round++)
        {
            ours = Math.Min(
                ours,
                Timed(() => peak = Download(folder.PathOf($"ours{round}"), address, "big.zip", bigLength, bigCrc, signed)));
            tools = Math.Min(tools, Timed(() => Tools(folder.PathOf($"tools{round}"), address + "big.zip", bigCrc)));
            Directory.Delete(folder.PathOf($"ours{round}"), recursive: true);
            Directory.Delete(folder.PathOf($"tools{round}"), recursive: true);
        }
        Bench.Ratio(
            "download, signature, SHA-1, SHA-256 and unpack of 200 MB / curl | tee >(sha1sum) | bsdtar", ours, tools,
            atMost: 1.3);

        long small = Download(folder.PathOf("small"), address, "small.zip", smallLength, smallCrc, signed);
        Bench.Report(
            "growth of the managed heap while 200 MB arrive, in MB", (double)peak / Megabyte, atMost: 16, " MB",
            $"{(double)small / Megabyte:0.#} MB for 50 MB");
    }

    // Half of each file repeats, so that the archive is compressed about as well as game resources are.
    private static (long Length, string Crc) MakeArchive(string path, int megabytes)
    {
        var chance = new Random(megabytes);
        byte[] piece = new byte[Megabyte];
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            for (int file = 0; file < megabytes / 10; file++)
            {
                using var entry = archive.CreateEntry($"res/part{file}.bin", CompressionLevel.Fastest).Open();
                for (int i = 0; i < 10; i++)
                {
                    chance.NextBytes(piece.AsSpan(0, Megabyte / 2));
                    piece.AsSpan(0, Megabyte / 2).CopyTo(piece.AsSpan(Megabyte / 2));
                    entry.Write(piece);
                }
            }
        }

        return (new FileInfo(path).Length, CrcVerify.GenHash(path));
    }

    private sealed record Signed(byte[] Statement, string[] Keys);

    private static ReleaseStatement.Entry Entry(string file) => new()
    {
        kind = ReleaseStatement.FullKind,
        name = Path.GetFileName(file),
        client = "1.0.0",
        target = "1.0.1",
        size = new FileInfo(file).Length,
        sha256 = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))),
    };

    /// <returns>How far the managed heap grew meanwhile, garbage included: a transfer held in memory would show here.</returns>
    private static long Download(string storage, string address, string name, long length, string crc, Signed signed)
    {
        using var engine = new TestEngine(options => options with { IsStepped = false });
        HttpLoader.Initialize(storage, address);
        HttpLoadCode? result = null;
        long before = GC.GetTotalMemory(forceFullCollection: true), peak = 0;

        // As the update does: the statement is read and checked, then the file is admitted by it and checked against it.
        var statement = ReleaseStatement.Open(signed.Statement, signed.Keys);
        if (statement.Refusal(ReleaseStatement.FullKind, name, 1000000, 1000001, length, out var entry) is { } refusal)
            throw new InvalidOperationException(refusal);
        HttpLoader.DownloadPackage(
            name, name, (_, code) => result = code, (_, _, _) => { }, (_, _) => { }, length, crc, entry!.sha256, []);
        engine.RunUntil(() =>
        {
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false) - before);
            return result is not null;
        });
        return result == HttpLoadCode.eOK ? peak : throw new InvalidOperationException($"The download ended with {result}.");
    }

    // curl | tee >(sha1sum) | bsdtar, with the hash's process opened first so that its end can be waited for.
    private const string Pipeline = """
        set -o pipefail
        exec 3> >(sha1sum >"$2")
        hashing=$!
        curl -s -f "$1" | tee /dev/fd/3 | bsdtar -x -f - -C "$3"
        status=$?
        exec 3>&-
        wait $hashing
        exit $status
        """;

    private static void Tools(string storage, string url, string crc)
    {
        Directory.CreateDirectory(storage);
        string hashFile = Path.Combine(storage, "big.sha1");
        using var process = Process.Start(new ProcessStartInfo("bash")
        {
            ArgumentList =
            {
                "-c", Pipeline, "tools", url, hashFile, storage,
            },
        })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The pipeline failed with {process.ExitCode}.");

        // The hash that sha1sum prints is hexadecimal; the one that the update is given is in Base64.
        string hash = Convert.ToBase64String(Convert.FromHexString(File.ReadAllText(hashFile).Split(' ')[0]));
        if (hash != crc)
            throw new InvalidOperationException($"The pipeline's download has the hash {hash}, not {crc}.");
    }

    private static double Timed(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
