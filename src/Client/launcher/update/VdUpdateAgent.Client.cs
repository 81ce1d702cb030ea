/*
 * Replaces the whole client package, and settles at a later start what became of it. loadApk
 * obtains the signed statement, downloads the package against its signed size and digest, and
 * onForceComplete records path and version in the install flag file before handing the package to
 * the listener. checkApkInstallState compares that flag with the built-in client version to tell a
 * pending install from a finished one. A failed download warns, and the warning's button runs
 * loadApk again.
 */
using System.Globalization;
using WyLauncher.SDK;
using WyLauncher.Version.Utils;
using WyNet;

namespace WyLauncher.Version;

public sealed partial class VdUpdateAgent
{
    private const float MegaByte = 1048576;

    private string mForceFile = "";

    /// <summary>The client package's name: tag, client version, channel and sub-channel, as in app_1.3.0_1001_0.apk.</summary>
    private string ApkName() => string.Join(
        '_', mSetting!.getAppTag(), cfg.clientVersion, mSetting.getChannelId(),
        mSetting.getSubChannelId() is { Length: > 0 } sub ? sub : "0")
        + ".apk";

    /// <summary>Offers a pending install again; after an install, throws away what the old client left.</summary>
    private void checkApkInstallState()
    {
        long inside = ConfiguredNumber(mSetting!.getInsideClientVersion());
        string flagFile = mSetting.getInstallFile();
        if (VersionHelper.IsFileExists(flagFile))
        {
            // With a flag of 1.3.0 and a built-in 1.2.0 the install is still pending, so the flag
            // stays for the next start; once 1.3.0 is built in, the comparison fails and the
            // clean-up below runs.
            if (ReadInstallFlag(flagFile, inside) is var (package, flagged) && flagged > inside
                && VersionHelper.IsFileExists(package))
            {
                mListener?.installApk(package);
                return;
            }

            // The path comes from a text file, so only a package inside the storage folder is
            // deleted.
            if (ReadInstallFlag(flagFile, inside) is var (stale, _) && FileUtils.IsInside(mSetting.getStoragePath(), stale))
                FileUtils.TryDelFile(stale);
            FileUtils.TryDelFile(flagFile);
            clearAppCache();
        }

        // Catches a newer client that was installed without a flag; after the branch above,
        // mClientVer has already been reset.
        if (inside > mClientVer)
            clearAppCache();
    }

    // The version follows the last comma, since the path may hold commas too. A flag that cannot be read is stale.
    private static (string Package, long Version)? ReadInstallFlag(string flagFile, long inside)
    {
        try
        {
            string text = VersionHelper.LoadFile(flagFile).Replace("\r", "").Replace("\n", "");
            int comma = text.LastIndexOf(',');
            string package = comma < 0 ? text : text[..comma];
            string version = comma < 0 ? "" : text[(comma + 1)..];
            // Without a version the flag counts as the built-in one, which is never newer than
            // itself, so the package is treated as stale.
            return package.Length == 0 ? null : (package, version.Length == 0 ? inside : VersionHelper.strToVersion(version));
        }
        catch (Exception error) when (error is FormatException or OverflowException or IOException)
        {
            return null;
        }
    }

    private void clearAppCache()
    {
        mClientVer = ConfiguredNumber(mSetting!.getInsideClientVersion());
        mResVer = ConfiguredNumber(mSetting.getInsideResVersion());
        mVersionUrl = mSetting.getInsideVersionUr();
        mListener?.onClearAppCache();
    }

    private void loadApk()
    {
        // Here clientUrl is opened as it stands; below it is the base to which the package's name
        // is joined.
        if (Device.Platform == Platform.IOS || !isEnabledUpdate)
        {
            SDKTools.openUrl(cfg.clientUrl);
            return;
        }

        WithStatement(() =>
        {
            mListener?.onPatchedTips("下载安装包");
            mForceFile = ApkName();
            // No source version or listed size exists for a client package, hence the zeros; the
            // signed entry supplies the size.
            if (Signed(ReleaseStatement.ClientKind, mForceFile, 0, mDstClientVer, size: 0) is not { } signed)
            {
                onPatchWarning($"下载安装包失败 错误码：{RefusedText} 请重试", loadApk);
                return;
            }

            string address = Join(cfg.clientUrl, mForceFile);
            HttpLoader.DownloadSigned(
                address, mForceFile, onForceLoadPackage, onForceProcess, onSaveApk, signed.size, signed.sha256);
        });
    }

    private void onSaveApk(int curFileSize, int totalFileSize) => mListener?.onPatchedTips(
        string.Format(CultureInfo.InvariantCulture, "下载安装包({0:f}mb/{1:f}mb)", curFileSize / MegaByte, totalFileSize / MegaByte));

    private void onForceProcess(int state, int code, float process) => mListener?.onPatchedProgresss(process, "");

    private void onForceLoadPackage(IAsyncTask task, HttpLoadCode state)
    {
        if (state == HttpLoadCode.eOK)
            onForceComplete(task.CustomID);
        else
            onPatchWarning($"下载安装包失败 错误码：{VdUpdateCode.GetDownloadError((int)state)} 请重试", loadApk);
    }

    private void onForceComplete(string absFileName)
    {
        string file = FileUtils.GetFullPath(mSetting!.getStoragePath(), absFileName);
        // Written before the installer is called, so that an install cut short is offered again.
        saveInstallAppFlag(file);
        mListener?.installApk(file);
        Dispose();
    }

    private void saveInstallAppFlag(string file) =>
        VersionHelper.SaveFile(mSetting!.getInstallFile(), $"{file},{cfg.clientVersion}");
}
