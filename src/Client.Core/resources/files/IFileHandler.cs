namespace WyFile;

/// <summary>
/// Reaches loose files on one platform. <c>wholeFile</c> is a file's path on storage; <c>absFile</c> its relative path
/// among the files shipped inside the application. Storage wins.
/// </summary>
public interface IFileHandler
{
    bool IsFileInSide(string absFile);

    byte[]? LoadInSideBytes(string absFile);

    bool IsFileExists(string wholeFile, string absFile);

    byte[]? LoadFileBytes(string wholeFile, string absFile);

    string LoadFile(string wholeFile, string absFile);

    string GetFilePath(string wholeFile, string absFile);
}
