using System.Security.Cryptography;

namespace WyNet;

/// <summary>The checksum of downloads, as patch lists give it: the file's SHA-1 digest in Base64.</summary>
public static class CrcVerify
{
    public static string GenHash(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, HttpLoadMgr.STREAM_FRAGMENT);
        return Convert.ToBase64String(SHA1.HashData(stream));
    }

    /// <summary>A checksum taken piece by piece, as a download's bytes arrive; <see cref="Finish"/> gives its text.</summary>
    public static IncrementalHash Begin() => IncrementalHash.CreateHash(HashAlgorithmName.SHA1);

    public static string Finish(IncrementalHash hash) => Convert.ToBase64String(hash.GetHashAndReset());
}
