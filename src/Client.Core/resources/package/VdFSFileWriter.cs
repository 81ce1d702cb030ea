namespace VdFS;

/// <summary>Builds a package from files on the build machine.</summary>
public sealed class VdFSFileWriter(Stream fileHandler) : IDisposable
{
    public Stream FileHandler { get; } = fileHandler;

    /// <summary>Starts a new package in place of any file at the path.</summary>
    public static VdFSFileWriter GetWriter(string path)
    {
        FileUtils.DelFile(path);
        return new VdFSFileWriter(File.Create(path));
    }

    /// <summary>Writes the whole package. Each file is known by its path below the root; missing ones are skipped.</summary>
    public void WriteFiles(string rootPath, IEnumerable<string> files)
    {
        string root = FileUtils.WithSlashes(rootPath);
        WriteFiles(
            from path in files.Select(FileUtils.WithSlashes)
            let bytes = FileUtils.LoadByteFile(path)
            where bytes is not null
            select (path.StartsWith(root, StringComparison.Ordinal) ? path[root.Length..] : path, bytes));
    }

    /// <summary>Writes the whole package from relative paths and contents.</summary>
    public void WriteFiles(IEnumerable<(string Path, byte[] Bytes)> files)
    {
        WriteHead(default);
        var infos = new List<VdFSFileInfo>();
        foreach (var (path, bytes) in files)
        {
            infos.Add(new VdFSFileInfo(path.TrimStart('/').ToLowerInvariant(), FileHandler.Position, bytes.Length));
            FileHandler.Write(bytes);
        }

        long tablePosition = FileHandler.Position;
        WriteFileInfos(infos);

        // The header comes last, so that an interrupted package never passes the reader's length check.
        WriteHead(new VdFSHeader(FileHandler.Length, tablePosition));
    }

    public void Dispose() => FileHandler.Dispose();

    private void WriteHead(VdFSHeader header)
    {
        var head = new ByteArray();
        head.WriteLong(header.FileSize);
        head.WriteLong(header.HeadPoisition);
        FileHandler.Position = 0;
        FileHandler.Write(head.Span);
    }

    private void WriteFileInfos(List<VdFSFileInfo> infos)
    {
        var table = new ByteArray();
        table.WriteInt(infos.Count);
        foreach (var info in infos)
        {
            table.WriteUTF(info.FilePath);
            table.WriteLong(info.FilePosition);
            table.WriteLong(info.FileSize);
        }

        FileHandler.Write(table.Span);
    }
}
