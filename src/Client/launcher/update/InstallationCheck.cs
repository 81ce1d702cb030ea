using Wy.Resources;
using WyLauncher.Setting;

namespace WyLauncher.Version;

/// <summary>What the launcher sets right before it reads the saved versions: what a kill or a fault left.</summary>
public static class InstallationCheck
{
    /// <summary>Finishes the switch of a package that a kill interrupted, or discards one that was never complete.</summary>
    public static void FinishInterrupted() => UncompressUtils.FinishInterrupted(LaunchSetting.Instance.RootPath);

    /// <summary>
    /// A script package that cannot be used is removed, with the marker of the full resource package, and the saved resource
    /// version goes back to the built-in one: the update then brings the scripts as at a first start, or the game stage
    /// installs the built-in ones.
    /// </summary>
    public static void RepairScripts()
    {
        string package = Path.Combine(AppPath.ScriptPath, AppSetting.PkgFile);
        if (!File.Exists(package) || PackageCheck.FindDamage(package) is not { } damage)
            return;

        EngineLog.Error($"The script package {package} is damaged, {damage}; it is installed again.");
        FileUtils.TryDelFile(package);
        FileUtils.TryDelFile(LaunchSetting.Instance.ResOutsideResFile);
        var setting = UpdateSetting.Instance;
        if (setting.InsideResVer.Length > 0 && setting.CurResVer != setting.InsideResVer)
            setting.ChangeUpdateSetting(setting.CurClientVer, setting.InsideResVer);
    }
}
