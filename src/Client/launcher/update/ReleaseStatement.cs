using System.Security.Cryptography;
using System.Text;
using WyLauncher.Version.Utils;

namespace WyLauncher.Version;

/// <summary>
/// The publisher's signed statement of an update: every file that a device may install or run (the patch list, the patches,
/// the full packages and the client packages), each with its name, its versions, its size and its SHA-256. It is published
/// beside the patch list, as the list's address followed by <see cref="Suffix"/>, and signed with ECDSA P-256 over SHA-256 by
/// one or more of the publisher's keys; a device accepts it when one signature is by a key of its core configuration.
/// </summary>
public sealed class ReleaseStatement
{
    public const string Suffix = ".sig";

    public const string ListKind = "list";
    public const string PatchKind = "patch";
    public const string FullKind = "full";
    public const string ClientKind = "client";

    /// <summary>One file, as the publisher signed it.</summary>
    public sealed class Entry
    {
        public string kind = "";
        public string name = "";

        /// <summary>The resource version that a patch applies to.</summary>
        public string source = "";

        /// <summary>The resource version that a patch or a full package leads to; a client package's client version.</summary>
        public string target = "";

        /// <summary>The client version that a full package is made for.</summary>
        public string client = "";

        public long size;

        /// <summary>The SHA-256 digest of the file, in lower-case hexadecimal.</summary>
        public string sha256 = "";
    }

    private sealed class Statement
    {
        public List<Entry> files = [];
    }

    private sealed class Signed
    {
        /// <summary>The statement's bytes in Base64: the signatures are over these bytes, as they stand.</summary>
        public string statement = "";

        public List<Signature> signatures = [];
    }

    private sealed class Signature
    {
        /// <summary>The public key, as in the core configuration: its SubjectPublicKeyInfo in Base64.</summary>
        public string key = "";

        /// <summary>The signature in the fixed-size form (r and s, 64 bytes), in Base64.</summary>
        public string value = "";
    }

    private ReleaseStatement(IReadOnlyList<Entry> files) => Files = files;

    public IReadOnlyList<Entry> Files { get; }

    /// <summary>The text of a public key, as the core configuration lists it.</summary>
    public static string PublicKeyOf(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>The hexadecimal SHA-256 of some bytes, as a statement gives it.</summary>
    public static string Sha256Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Signs a set of entries with each key: the publisher's side.</summary>
    public static byte[] Sign(IEnumerable<Entry> files, IReadOnlyList<ECDsa> keys)
    {
        byte[] statement = Encoding.UTF8.GetBytes(Json.Serialize(new Statement { files = [.. files] }));
        var signed = new Signed { statement = Convert.ToBase64String(statement) };
        foreach (var key in keys)
        {
            signed.signatures.Add(new Signature
            {
                key = PublicKeyOf(key),
                value = Convert.ToBase64String(
                    key.SignData(statement, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation)),
            });
        }

        return Encoding.UTF8.GetBytes(Json.Serialize(signed));
    }

    /// <summary>Reads a signed statement and accepts it when a key of <paramref name="acceptedKeys"/> signed it.</summary>
    /// <exception cref="InvalidDataException">It cannot be read, or no accepted key signed it; the message says why.
    /// </exception>
    public static ReleaseStatement Open(ReadOnlySpan<byte> signedFile, IReadOnlyCollection<string> acceptedKeys)
    {
        Signed signed;
        byte[] statement;
        try
        {
            signed = Json.ToObject<Signed>(Encoding.UTF8.GetString(signedFile)) ?? throw new FormatException("It is no object.");
            statement = Convert.FromBase64String(signed.statement);
        }
        catch (FormatException error)
        {
            throw new InvalidDataException($"It is no signed statement: {error.Message}");
        }

        var byUs = signed.signatures.Where(signature => acceptedKeys.Contains(signature.key.Trim())).ToList();
        if (byUs.Count == 0)
            throw new InvalidDataException("No key that this game accepts has signed it.");
        if (!byUs.Any(signature => Verifies(signature, statement)))
            throw new InvalidDataException("Its signature does not verify: it was changed or signed otherwise.");

        try
        {
            var files = Json.ToObject<Statement>(Encoding.UTF8.GetString(statement))?.files
                ?? throw new FormatException("It is no object.");
            return new ReleaseStatement(files);
        }
        catch (FormatException error)
        {
            throw new InvalidDataException($"Its statement cannot be read: {error.Message}");
        }
    }

    private static bool Verifies(Signature signature, byte[] statement)
    {
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(signature.key.Trim()), out _);
            return key.VerifyData(
                statement, Convert.FromBase64String(signature.value), HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return false;
        }
    }

    /// <summary>The patch list's entry; nothing when the publisher signed none.</summary>
    public Entry? List => Files.FirstOrDefault(entry => entry.kind == ListKind);

    /// <summary>Why the file may not be installed as described; nothing when the statement names it so.</summary>
    /// <param name="source">The resource version that a patch is to apply to; the client version of a full package.</param>
    /// <param name="target">The version that it is to lead to.</param>
    /// <param name="size">The size that it is listed with, or 0 when nothing lists one.</param>
    public string? Refusal(string kind, string name, long source, long target, long size, out Entry? signed)
    {
        signed = Files.FirstOrDefault(entry => entry.kind == kind && entry.name == name);
        if (signed is null)
            return $"the publisher has signed no {kind} named {name}";

        long signedSource = Number(kind == FullKind ? signed.client : signed.source), signedTarget = Number(signed.target);
        if ((kind is PatchKind or FullKind && signedSource != source) || signedTarget != target)
        {
            return $"the publisher signed it for {VersionHelper.intToStrVersion(signedSource)} -> "
                + $"{VersionHelper.intToStrVersion(signedTarget)}, and it is offered for "
                + $"{VersionHelper.intToStrVersion(source)} -> {VersionHelper.intToStrVersion(target)}";
        }

        if (signed.size <= 0 || (size > 0 && signed.size != size))
            return $"it is listed with {size} bytes, and the publisher signed {signed.size}";
        return signed.sha256.Length != 64 ? "its signed SHA-256 is no digest" : null;
    }

    private static long Number(string version)
    {
        try
        {
            return VersionHelper.strToVersion(version);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            return -1;
        }
    }
}
