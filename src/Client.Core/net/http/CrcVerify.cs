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
}
