/*
 * Looks for a file at its full path first and falls back to the shipped one, which a subclass can
 * reach differently through the virtual methods.
 */
namespace WyFile;

/// <summary>Loose files where the shipped ones are ordinary files too.</summary>
public class BaseFileHandler : IFileHandler
{
    public virtual bool IsFileInSide(string absFile) => File.Exists(ShippedPath(absFile));

    public virtual byte[]? LoadInSideBytes(string absFile) => FileUtils.LoadByteFile(ShippedPath(absFile));

    public bool IsFileExists(string wholeFile, string absFile) => File.Exists(wholeFile) || IsFileInSide(absFile);

    /// <summary>
    /// The shipped path comes back unchecked, so getting a path does not prove that a file is
    /// there.
    /// </summary>
    public string GetFilePath(string wholeFile, string absFile) => File.Exists(wholeFile) ? wholeFile : ShippedPath(absFile);

    public virtual string LoadFile(string wholeFile, string absFile) => FileUtils.LoadFile(GetFilePath(wholeFile, absFile));

    public byte[]? LoadFileBytes(string wholeFile, string absFile) =>
        FileUtils.LoadByteFile(wholeFile) ?? LoadInSideBytes(absFile);

    internal static string ShippedPath(string absFile) => Path.Combine(Device.ShippedFolder, absFile);
}
