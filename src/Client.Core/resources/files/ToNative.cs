namespace WyFile;

/// <summary>
/// Stands in for the native library <c>tonative</c>, which reads the assets of the application package on a phone. Here
/// those are the packed game's shipped files.
/// </summary>
internal static class ToNative
{
    /// <summary>The size of a shipped file; negative when there is none.</summary>
    public static int getFileSize(string path) =>
        new FileInfo(BaseFileHandler.ShippedPath(path)) is { Exists: true } file ? checked((int)file.Length) : -1;

    /// <summary>Fills a buffer of exactly the file's size.</summary>
    public static void getNativeStreamFromAssets(string path, Span<byte> buffer)
    {
        using var file = File.OpenRead(BaseFileHandler.ShippedPath(path));
        file.ReadExactly(buffer);
    }
}
