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

    /// <summary>The most that a loose file unpacks to: far above the largest map or table, and bearable for a phone.</summary>
    public const int MaxPlainBytes = 64 << 20;

    // Deflate cannot pack more tightly than this, so a stream that unpacks to more is damaged or made to do harm.
    private const int MostDeflateRatio = 1032;
    private const int SmallestStream = 18;
    private const int Block = 1024;

    private static readonly IFileHandler PlainFiles = new BaseFileHandler();
    private static readonly IFileHandler AndroidFiles = new AndroidFileHandler();
    private static readonly RunLocal<VdFSProxy> Package = new(null, static package => package.Dispose(), QuitPlace.PackedFiles);

    private static IFileHandler Handler => Device.Platform == Platform.Android ? AndroidFiles : PlainFiles;

    /// <summary>Opens the script package. When it is missing or damaged, only loose files are served.</summary>
    public static void Initilize(string filePath)
    {
        Release();
        Package.Set(VdFSProxy.GetReader(filePath));
    }

    public static void Release() => Package.End();

    public static bool IsFileExists(string wholeFile, string absFile) =>
        IsConfined(wholeFile, absFile, nameof(IsFileExists)) &&
        (Package.Existing?.IsFileExists(absFile) == true || Handler.IsFileExists(wholeFile, absFile));

    /// <summary>A file's contents; nothing when it is missing or, after an error line, unreadable.</summary>
    public static byte[]? LoadFileBytes(string wholeFile, string absFile) =>
        TryLoad(wholeFile, absFile, nameof(LoadFileBytes), out byte[]? bytes) ? bytes : null;

    /// <summary>A file's text; empty when it is missing, but nothing, after an error line, when it is unreadable.</summary>
    public static string? LoadFile(string wholeFile, string absFile) =>
        TryLoad(wholeFile, absFile, nameof(LoadFile), out byte[]? bytes) ? Encoding.UTF8.GetString(bytes ?? []) : null;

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

    /// <summary>
    /// Unpacks a gzip stream into one array of the length that its trailer states, which may be no more than deflate can make
    /// of the stream's length, nor more than <see cref="MaxPlainBytes"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The stream is damaged, cut short or unpacks to more than it may.</exception>
    public static byte[] DeCompress(byte[] press)
    {
        if (press.Length == 0)
            return [];

        // GZipStream takes a cut stream for a whole one, so the length in the trailer has to be checked here.
        if (press.Length < SmallestStream)
            throw new InvalidDataException("The gzip stream is cut short.");
        uint stated = BinaryPrimitives.ReadUInt32LittleEndian(press.AsSpan(^4));
        long bound = Math.Min((long)press.Length * MostDeflateRatio, MaxPlainBytes);
        if (stated > bound)
            throw new InvalidDataException($"The gzip stream states {stated} bytes, more than the {bound} bytes that it may.");

        byte[] plain = new byte[stated];
        using var gzip = new GZipStream(new MemoryStream(press), CompressionMode.Decompress);
        int filled = 0;
        for (int read; filled < plain.Length && (read = gzip.Read(plain, filled, Math.Min(Block, plain.Length - filled))) > 0;)
            filled += read;

        if (filled < plain.Length)
            throw new InvalidDataException("The gzip stream is cut short.");
        if (gzip.Read(new byte[1]) > 0)
            throw new InvalidDataException($"The gzip stream unpacks to more than the {stated} bytes that it states.");
        return plain;
    }

    // The name must stay below whatever folder it is joined to: the storage's, the shipped files' and the package's. The
    // storage file is checked with its links resolved, against the folder in front of the name; the shipped files are the
    // application's own, where nobody else makes links, so their names are checked as spelt.
    private static bool IsConfined(string wholeFile, string absFile, string operation)
    {
        const string Anywhere = "/shipped";
        string name = FileUtils.WithSlashes(absFile);
        bool isInside = !Path.IsPathRooted(name) && !name.Contains('\0') &&
                        Path.GetFullPath(name, Anywhere).StartsWith(Anywhere + "/", StringComparison.Ordinal);
        if (isInside && FileUtils.WithSlashes(wholeFile) is var whole && whole.EndsWith(FileUtils.WithSlashes(absFile)))
        {
            string root = whole[..^absFile.Length];
            isInside = root.Length == 0 || FileUtils.IsInside(root, whole);
        }

        if (!isInside)
            EngineLog.Error($"FileProxy.{operation}: \"{absFile}\" lies outside its folder, and is refused.");
        return isInside;
    }

    private static bool TryLoad(string wholeFile, string absFile, string operation, out byte[]? bytes)
    {
        bytes = null;
        if (!IsConfined(wholeFile, absFile, operation))
            return true;

        try
        {
            bytes = GetDecodeBytes(Handler.LoadFileBytes(wholeFile, absFile)) ?? Package.Existing?.LoadFileBytes(absFile);
            return true;
        }
        catch (Exception error)
        {
            EngineLog.Error($"absFile : {absFile}  Exception :{error}");
            return false;
        }
    }
}
