/*
 * Answers for shipped files through native calls, while the inherited methods still try the loose
 * file first.
 */
using System.Text;

namespace WyFile;

/// <summary>Loose files on Android, where only <see cref="ToNative"/> reaches the shipped ones.</summary>
public sealed class AndroidFileHandler : BaseFileHandler
{
    public override bool IsFileInSide(string absFile) => ToNative.getFileSize(absFile) >= 0;

    public override byte[]? LoadInSideBytes(string absFile)
    {
        int size = ToNative.getFileSize(absFile);
        if (size < 0)
            return null;

        byte[] bytes = new byte[size];
        ToNative.getNativeStreamFromAssets(absFile, bytes);
        return bytes;
    }

    /// <summary>
    /// Decodes the bytes, since the inherited version would pass on a path for a shipped file;
    /// found nowhere, it reads as "".
    /// </summary>
    public override string LoadFile(string wholeFile, string absFile) =>
        Encoding.UTF8.GetString(LoadFileBytes(wholeFile, absFile) ?? []);
}
