using Wy.Core;
using WyLauncher.Setting;

namespace Wy.App;

/// <summary>
/// The client installs its archive only while storage has no script package, so a game that is packed again would go on running
/// its old scripts, and the resources and versions that its updates left. On a phone a new application version sees to that;
/// here the executable does.
/// </summary>
public static class RepackedGame
{
    /// <summary>
    /// Deletes the installed scripts and resources, and the saved versions, when the shipped archive is newer than the
    /// installed package. Saves stay.
    /// </summary>
    public static void DropOutdatedScripts()
    {
        AppSetting.initilize();
        if (!AppSetting.IsLoaded)
            return;

        string package = Path.Combine(AppPath.ScriptPath, AppSetting.PkgFile);
        string archive = Path.Combine(Device.ShippedFolder, AppSetting.InternalRes);
        if (!File.Exists(package) || File.GetLastWriteTimeUtc(archive) <= File.GetLastWriteTimeUtc(package))
            return;

        LaunchSetting.Instance.ClearCacheData();
        // A game whose scripts lie at the root of its storage keeps them there, since the root itself is never emptied;
        // without the package the archive is installed again all the same.
        File.Delete(package);
    }
}
