using System.Text;

namespace VdFS;

/// <summary>Reads files from a package. Only the table is held in memory; a file costs one read.</summary>
public class VdFSFileReader(FileStream fileHandler) : IDisposable
{
    private readonly Dictionary<string, VdFSFileInfo> _map = [];

    public FileStream FileHandler { get; } = fileHandler;

    public VdFSHeader Header { get; private set; }

    public IReadOnlyDictionary<string, VdFSFileInfo> Map => _map;

    public bool IsFileExists(string absFile) => _map.ContainsKey(absFile.ToLowerInvariant());

    /// <summary>A file's bytes as stored; nothing when the table lacks it.</summary>
    /// <exception cref="InvalidDataException">The file's entry points outside the package.</exception>
    public byte[]? LoadFileBytes(string absFile) =>
        _map.TryGetValue(absFile.ToLowerInvariant(), out var info) ? _Read(info.FilePosition, info.FileSize) : null;

    /// <summary>A file's text; empty when the table lacks it.</summary>
    public string LoadFile(string absFile) => Encoding.UTF8.GetString(LoadFileBytes(absFile) ?? []);

    public void Dispose()
    {
        FileHandler.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads header and table. False when the package is not of its stated length; a bad table throws.</summary>
    protected bool _Init()
    {
        if (!_InitHead())
            return false;

        _InitFileInfos();
        return true;
    }

    private bool _InitHead()
    {
        byte[] bytes = new byte[VdFSHeader.Size];
        if (RandomAccess.Read(FileHandler.SafeFileHandle, bytes, 0) < bytes.Length)
            return false;

        var head = ByteArray.Strict(bytes);
        Header = new VdFSHeader(head.ReadLong(), head.ReadLong());
        return Header.FileSize == FileHandler.Length;
    }

    private void _InitFileInfos()
    {
        var table = ByteArray.Strict(_Read(Header.HeadPoisition, Header.FileSize - Header.HeadPoisition));
        int count = table.ReadInt();
        if (count < 0)
            throw new InvalidDataException($"The file table counts {count} entries.");

        for (int i = 0; i < count; i++)
        {
            var info = new VdFSFileInfo(table.ReadUTFString(), table.ReadLong(), table.ReadLong());
            _map.TryAdd(info.FilePath, info);
        }
    }

    private byte[] _Read(long position, long size)
    {
        if (position < VdFSHeader.Size || size < 0 || size > Header.FileSize - position)
            throw new InvalidDataException($"{size} bytes at {position} lie outside the package of {Header.FileSize} bytes.");

        byte[] bytes = new byte[size];
        FileHandler.Position = position;
        FileHandler.ReadExactly(bytes);
        return bytes;
    }
}
