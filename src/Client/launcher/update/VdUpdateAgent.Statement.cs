using System.Globalization;
using WyLauncher.Version.Utils;
using WyNet;

namespace WyLauncher.Version;

// Nothing is downloaded to be installed or run before the publisher's signed statement names it, with its versions and size.
public sealed partial class VdUpdateAgent
{
    private ReleaseStatement? mStatement;

    /// <summary>The keys of the core configuration that can be read as public keys.</summary>
    public static IReadOnlyCollection<string> AcceptedKeys =>
        [.. AppSetting.Core.updateKeys.Select(key => key.Trim()).Where(IsPublicKey)];

    /// <summary>
    /// Reads a public key on the thread pool, so that the launcher's first frame, which reads the publisher's keys, does not
    /// wait for the system's library to prepare its first: that took it 2 to 2.5 ms.
    /// </summary>
    internal static Task WarmUpKeys() => Task.Run(static () =>
    {
        using var made = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        using var read = System.Security.Cryptography.ECDsa.Create();
        read.ImportSubjectPublicKeyInfo(made.ExportSubjectPublicKeyInfo(), out _);
    });

    private static bool IsPublicKey(string key)
    {
        try
        {
            using var parsed = System.Security.Cryptography.ECDsa.Create();
            parsed.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
            return true;
        }
        catch (Exception error) when (error is FormatException or System.Security.Cryptography.CryptographicException)
        {
            EngineLog.Warning($"The update key \"{key}\" of the core configuration is no public key, and is ignored.");
            return false;
        }
    }

    private string StatementUrl => cfg.updateListUrl + ReleaseStatement.Suffix;

    /// <summary>Runs <paramref name="next"/> once the signed statement of this reply's update is in and accepted.</summary>
    private void WithStatement(Action next)
    {
        if (mStatement is not null)
        {
            next();
            return;
        }

        string address = string.Create(CultureInfo.InvariantCulture, $"{StatementUrl}?time={VersionHelper.GetNowTime()}");
        new HttpCall(HttpMethod.Get, address).Send(TimeSpan.FromSeconds(RequestTimeOut), answer =>
        {
            if (mSetting is null)
                return;

            // A server that answers without a statement offers an unsigned update; one that does not answer, nothing yet.
            if (!answer.IsSuccess && !answer.IsErrorStatus)
            {
                EngineLog.Warning($"The signed statement of the update, {StatementUrl}, cannot be fetched.");
                onPatchWarning(mIsCheck ? "初始化版本信息失败,请检查网络状况" : "获取补丁包信息错误,请检查网络状况", () => WithStatement(next));
                return;
            }

            try
            {
                mStatement = answer.IsSuccess
                    ? ReleaseStatement.Open(answer.Body, AcceptedKeys)
                    : throw new InvalidDataException("The server has none: the update is unsigned.");
            }
            catch (InvalidDataException error)
            {
                EngineLog.Error(
                    $"The update is refused: its signed statement {StatementUrl} is not the publisher's. {error.Message}");
                onPatchWarning(mIsCheck ? "初始化版本信息失败,请重试" : "获取补丁列表失败，请重试", () => WithStatement(next));
                return;
            }

            next();
        });
    }

    /// <summary>The signed entry of a file that is to be downloaded; nothing, after an error line, when it may not be.</summary>
    private ReleaseStatement.Entry? Signed(string kind, string name, long source, long target, long size)
    {
        if (mStatement!.Refusal(kind, name, source, target, size, out var entry) is not { } reason)
            return entry;

        EngineLog.Error($"{name} is refused before it is downloaded: {reason}.");
        return null;
    }

    /// <exception cref="FormatException">The publisher did not sign the list as it came.</exception>
    private void CheckList(byte[] body)
    {
        if (mStatement!.List is not { } signed)
            throw new FormatException("The publisher has signed no patch list.");
        if (signed.size != body.Length || signed.sha256 != ReleaseStatement.Sha256Of(body))
            throw new FormatException($"{cfg.updateListUrl} is refused: it is not the list that the publisher signed.");
    }

    /// <summary>The text of a refused file, as the loader's code for a file that is not the right one.</summary>
    private static string RefusedText => VdUpdateCode.GetDownloadError((int)HttpLoadCode.eCRCError);
}
