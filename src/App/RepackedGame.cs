using VdFS;
using Wy.Core;
using WyLauncher.Setting;
using WyUtils;

namespace Wy.App;

/// <summary>
/// The client installs its archive only while storage has no script package, so a game that is packed again would go on running
/// its old scripts, and the resources and versions that its updates left. On a phone a new application version sees to that;
/// here the executable does, by the archive's contents: a record in storage keeps what the shipped archive held when this
/// storage first saw it. Clocks play no part, so an archive dated ahead or behind changes nothing.
/// </summary>
public static class RepackedGame
{
    /// <summary>
    /// Deletes the installed scripts and resources, and the saved versions, when the shipped archive is another than the one
    /// recorded. Saves stay.
    /// </summary>
    public static void DropOutdatedScripts()
    {
        AppSetting.initilize();
        if (!AppSetting.IsLoaded)
            return;

        string archive = Path.Combine(Device.ShippedFolder, AppSetting.InternalRes);
        if (!File.Exists(archive))
            return;

        // A switch that a kill interrupted is finished first, so that the package looked at is the one that counts.
        UncompressUtils.FinishInterrupted(AppPath.RootPath);
        string record = Path.Combine(AppPath.RootPath, AppSetting.InternalRes + PackageRecord.Suffix);
        byte[] shipped = PackageRecord.TextOf(archive);
        bool isRecorded = File.Exists(record);
        if (isRecorded && File.ReadAllBytes(record).AsSpan().SequenceEqual(shipped))
            return;

        string package = Path.Combine(AppPath.ScriptPath, AppSetting.PkgFile);
        if (isRecorded && File.Exists(package))
        {
            EngineLog.Info($"{archive} is not the archive that this storage was installed from: the installation is dropped.");
            LaunchSetting.Instance.ClearCacheData();

            // A game whose scripts lie at the root of its storage keeps them there, since the root itself is never emptied;
            // without the package the archive is installed again all the same.
            File.Delete(package);
            FileUtils.TryDelFile(PackageRecord.PathOf(package));
        }

        FileUtils.SaveFileByByte(record, shipped);
    }
}
