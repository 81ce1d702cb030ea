using Wy.Core;
using WyUtils;

namespace Wy.App;

/// <summary>
/// The client installs its archive only while storage has no script package, so a game that is packed again would go on running
/// its old scripts. On a phone a new application version sees to that; here the executable does.
/// </summary>
public static class RepackedGame
{
    /// <summary>Deletes the installed package when the shipped archive is newer. Saves and settings stay.</summary>
    public static void DropOutdatedScripts()
    {
        AppSetting.initilize();
        if (!AppSetting.IsLoaded)
            return;

        string package = Path.Combine(AppPath.ScriptPath, AppSetting.PkgFile);
        string archive = Path.Combine(Device.ShippedFolder, AppSetting.InternalRes);
        if (File.GetLastWriteTimeUtc(archive) > File.GetLastWriteTimeUtc(package))
            FileUtils.TryDelFile(package);
    }
}
