using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace WyFile;

/// <summary>
/// The one door to script and data files. A file on storage (<c>wholeFile</c>) wins over a shipped one, and that over the
/// script package (both known by <c>absFile</c>). Loose files may be wrapped: an int32 length, then gzip.
/// </summary>
public static class FileProxy
{
    private const int HEAD_SIZE = sizeof(int);

    private static readonly IFileHandler PlainFiles = new BaseFileHandler();
    private static readonly IFileHandler AndroidFiles = new AndroidFileHandler();
    private static VdFSProxy? _package;

    private static IFileHandler Handler => Device.Platform == Platform.Android ? AndroidFiles : PlainFiles;

    /// <summary>Opens the script package. When it is missing or damaged, only loose files are served.</summary>
    public static void Initilize(string filePath)
    {
        Release();
        _package = VdFSProxy.GetReader(filePath);
    }

    public static void Release()
    {
        _package?.Dispose();
        _package = null;
    }

    public static bool IsFileExists(string wholeFile, string absFile) =>
        _package?.IsFileExists(absFile) == true || Handler.IsFileExists(wholeFile, absFile);

    /// <summary>A file's contents; nothing when it is missing or, after an error line, unreadable.</summary>
    public static byte[]? LoadFileBytes(string wholeFile, string absFile) =>
        TryLoad(wholeFile, absFile, out byte[]? bytes) ? bytes : null;

    /// <summary>A file's text; empty when it is missing, but nothing, after an error line, when it is unreadable.</summary>
    public static string? LoadFile(string wholeFile, string absFile) =>
        TryLoad(wholeFile, absFile, out byte[]? bytes) ? Encoding.UTF8.GetString(bytes ?? []) : null;

    /// <summary>The path of the loose file: on storage when it is there, else among the shipped files.</summary>
    public static string GetFilePath(string wholeFile, string absFile) => Handler.GetFilePath(wholeFile, absFile);

    public static bool IsFileInSide(string absFile) => Handler.IsFileInSide(absFile);

    public static byte[]? LoadInSideBytes(string absFile) => Handler.LoadInSideBytes(absFile);

    /// <summary>Removes the wrapper from bytes that have one.</summary>
    public static byte[]? GetDecodeBytes(byte[]? bytes) =>
        bytes is { Length: >= HEAD_SIZE } && BinaryPrimitives.ReadInt32LittleEndian(bytes) == bytes.Length - HEAD_SIZE
            ? DeCompress(bytes[HEAD_SIZE..])
            : bytes;

    public static string GetDecodeStr(byte[]? bytes) => Encoding.UTF8.GetString(GetDecodeBytes(bytes) ?? []);

    /// <summary>Unpacks a gzip stream.</summary>
    /// <exception cref="InvalidDataException">The stream is damaged or cut short.</exception>
    public static byte[] DeCompress(byte[] press)
    {
        const int SmallestStream = 18;
        if (press.Length == 0)
            return [];

        using var plain = new MemoryStream();
        using (var gzip = new GZipStream(new MemoryStream(press), CompressionMode.Decompress))
            gzip.CopyTo(plain);

        // GZipStream takes a cut stream for a whole one, so the length in the trailer has to be checked here.
        if (press.Length < SmallestStream || BinaryPrimitives.ReadUInt32LittleEndian(press.AsSpan(^4)) != plain.Length)
            throw new InvalidDataException("The gzip stream is cut short.");
        return plain.ToArray();
    }

    private static bool TryLoad(string wholeFile, string absFile, out byte[]? bytes)
    {
        try
        {
            bytes = GetDecodeBytes(Handler.LoadFileBytes(wholeFile, absFile)) ?? _package?.LoadFileBytes(absFile);
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Error($"absFile : {absFile}  Exception :{error}");
            bytes = null;
            return false;
        }
    }
}
