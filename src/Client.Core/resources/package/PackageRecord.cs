using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace VdFS;

/// <summary>
/// What a package held when it was installed: its length and a 128-bit hash of its bytes, in a file of ours beside it (the
/// package's name followed by <see cref="Suffix"/>), so that damage anywhere in it is found when it is opened. The package's
/// own format stays as it is. A package without a record, made by other means, is taken as it stands.
/// </summary>
public static class PackageRecord
{
    public const string Suffix = ".sum";

    private const int Piece = 1 << 20;

    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(25);

    public static string PathOf(string package) => package + Suffix;

    /// <summary>Whether a file is a package that gets a record when it is installed.</summary>
    public static bool IsPackage(string path) => path.EndsWith(".pkg", StringComparison.Ordinal);

    /// <summary>A hash taken as the package's bytes are written; TextOf makes the record of it.</summary>
    public static XxHash128 Begin() => new();

    public static byte[] TextOf(long length, XxHash128 hash) => Encoding.ASCII.GetBytes(
        string.Create(CultureInfo.InvariantCulture, $"{length} {Convert.ToHexStringLower(hash.GetCurrentHash())}\n"));

    /// <summary>
    /// Has the runtime optimise the hash before the start checks its packages. Its vector code is left to the compiler's
    /// quickest level, which hashes a script package of 2 MB in about 14 ms instead of 1, until the method has been called
    /// often at a quiet moment; the rounds are spread so that some of them fall on one. Gives the time spent hashing.
    /// </summary>
    public static async Task<TimeSpan> WarmUp()
    {
        const int Rounds = 40;
        byte[] bytes = new byte[16 << 10];
        TimeSpan hashing = TimeSpan.Zero;
        for (int round = 0; round < Rounds; round++)
        {
            long began = Stopwatch.GetTimestamp();
            var hash = Begin();
            hash.Append(bytes);
            _ = hash.GetCurrentHash();
            hashing += Stopwatch.GetElapsedTime(began);
            await Task.Delay(WarmUpPause).ConfigureAwait(false);
        }
        return hashing;
    }

    /// <summary>The record of the bytes of a file as it stands.</summary>
    public static byte[] TextOf(string file)
    {
        var hash = Begin();
        long length = Hash(file, hash);
        return TextOf(length, hash);
    }

    /// <summary>How the package differs from its record; nothing when it is as installed, or when it has no record.</summary>
    public static string? Mismatch(string package)
    {
        string record = PathOf(package);
        if (!File.Exists(record))
            return null;

        byte[] expected;
        try
        {
            expected = File.ReadAllBytes(record);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"its record {record} cannot be read: {error.Message}";
        }

        return TextOf(package).AsSpan().SequenceEqual(expected)
            ? null
            : $"its bytes are not those that {record} recorded when it was installed";
    }

    private static long Hash(string file, XxHash128 hash)
    {
        using var stream = new FileStream(file, new FileStreamOptions
        {
            Mode = FileMode.Open,
            Access = FileAccess.Read,
            Share = FileShare.Read | FileShare.Delete,
            BufferSize = 0,
            Options = FileOptions.SequentialScan,
        });
        byte[] piece = ArrayPool<byte>.Shared.Rent(Piece);
        try
        {
            long length = 0;
            while (stream.Read(piece, 0, Piece) is > 0 and var count)
            {
                hash.Append(piece.AsSpan(0, count));
                length += count;
            }
            return length;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }
}
