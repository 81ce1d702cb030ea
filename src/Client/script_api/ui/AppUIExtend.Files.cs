using System.Security.Cryptography;
using System.Text;
using Wy.Resources;
using WyUI;

namespace Wy.ScriptApi;

// Cached web pictures, and the cipher that the chat and login services speak.
public static partial class AppUIExtend
{
    /// <summary>Deletes the cached portrait of a player, and has the UI forget the sprite of its address.</summary>
    public static void deleteWebImg(string? playerId, string? url)
    {
        if (WebSprites.KeyOf(playerId + ".jpg") is { } key)
        {
            string file = Path.Combine(AppPath.RootPath, key);
            FileUtils.TryDelFile(file);
            FileUtils.TryDelFile(file + ".tmp");
        }

        UIAltasMgr.deleteWebImgCache(url);
    }

    /// <summary>Deletes every cached web picture; a folder that is not inside the storage root is left alone.</summary>
    public static void deleteWebImgAll() => WebImgCacheExtend.Initilize();

    /// <summary>Base64 of the text enciphered with a Base64 key of 16 or 24 bytes; nil for a key the cipher refuses.</summary>
    public static string? Encrypt(string? datas, string? pbKey)
    {
        using var cipher = CipherOf(pbKey);
        return cipher is null
            ? null
            : Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(datas ?? ""), PaddingMode.PKCS7));
    }

    /// <summary>The text of Base64 cipher text; nil for a key that the cipher refuses or a broken padding.</summary>
    public static string? Decrypt(string? datas, string? pbKey)
    {
        using var cipher = CipherOf(pbKey);
        byte[] sealedBytes = Convert.FromBase64String(datas ?? "");
        try
        {
            return cipher is null ? null : Encoding.UTF8.GetString(cipher.DecryptEcb(sealedBytes, PaddingMode.PKCS7));
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    // Triple DES in ECB mode is old and weak, but it is what the other side speaks.
    private static TripleDES? CipherOf(string? pbKey)
    {
        byte[] key = Convert.FromBase64String(pbKey ?? "");
        var cipher = TripleDES.Create();
        try
        {
            // The key setter takes a two-key form that the one-shot calls then refuse, so it is given as K1 K2 K1.
            cipher.Key = key;
            if (key.Length == 16)
                cipher.Key = [.. key, .. key.AsSpan(0, 8)];
            return cipher;
        }
        catch (Exception refused) when (refused is CryptographicException or ArgumentException)
        {
            cipher.Dispose();
            return null;
        }
    }
}
