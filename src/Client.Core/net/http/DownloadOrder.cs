namespace WyNet;

/// <summary>What is to be downloaded, how it is checked, and who is told.</summary>
/// <param name="ResourceName">The file's name below the storage folder.</param>
/// <param name="UnzipPath">Where a zip is unpacked; the storage folder when it is empty.</param>
/// <param name="FileLength">The length that the file must have, or 0 for any.</param>
/// <param name="FileCRC">The checksum that the file must have (<see cref="CrcVerify"/>), or nothing for any.</param>
internal sealed record DownloadOrder(
    string Url, string ResourceName, string CustomID, OnDownload? OnDownload, OnLoadProgress? OnProgress, OnSaveSize? OnSaveSize,
    string? UnzipPath, long FileLength, string? FileCRC)
{
    public bool NeedResume { get; init; }

    /// <summary>The SHA-256 that the publisher signed for the file, in hexadecimal, or nothing. Checked for any file.</summary>
    public string? Sha256 { get; init; }

    /// <summary>Files of the caller's, by name below the unpack folder, that a zip switches in together with its own.</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> Companions { get; init; } = [];

    /// <summary>Only the lower-case ending counts: ".ZIP" is stored like any other file.</summary>
    public bool IsZip => ResourceName[(ResourceName.LastIndexOf('.') + 1)..] == "zip";
}
