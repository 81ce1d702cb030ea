using WyLauncher.Setting;

namespace WyLauncher;

/// <summary>
/// Finds what the game's set-up lacks before the update starts. Without these pieces the update would fail out of sight or
/// ask nobody, so each is named in the log and on the loading screen.
/// </summary>
public static class LaunchCheck
{
    private const string CoreFile = "builtin/Cfg/CoreCfg.json";

    /// <summary>The first piece that is missing, said for the game's developers; null when the launcher can go on.</summary>
    public static string? Fault()
    {
        if (!AppSetting.IsLoaded)
            return $"There is no core configuration: the game lacks {CoreFile}.";
        if (string.IsNullOrEmpty(AppSetting.AppCfg))
        {
            return $"{CoreFile} names no \"entryCfg\", the file of the application configuration. "
                + "Add \"entryCfg\": \"app.json\" and \"absCfgPath\": \"cfg/\", and write builtin/cfg/app.json "
                + "(builtin/cfg/app_debug.json off phones).";
        }

        string userCopy = Path.Combine(AppPath.UserCfgPath, AppSetting.AppCfg);
        if (!File.Exists(userCopy) && BuiltIn.Load<TextAsset>(AppConfig.BuiltInResource) is null)
        {
            return $"There is no application configuration: the game lacks builtin/{AppConfig.BuiltInResource}.json, "
                + $"which {CoreFile} names through \"absCfgPath\" and \"entryCfg\".";
        }

        if (UpdateSetting.Instance.NeedUpdate && string.IsNullOrEmpty(UpdateSetting.Instance.CurUpdateUrl))
        {
            return $"The application configuration {AppSetting.AppCfg} names no \"update_url\", the address of the version "
                + "server. Give one, or \"needUpdate\": false to start without updates. The copy in storage, "
                + $"{userCopy}, is read; it is copied from builtin/ only when missing.";
        }

        if (UpdateSetting.Instance.NeedUpdate && Version.VdUpdateAgent.AcceptedKeys.Count == 0)
        {
            return $"{CoreFile} names no \"updateKeys\", the publisher's public keys, so no update can be trusted and none is "
                + "installed: list the keys there, or give \"needUpdate\": false.";
        }

        return null;
    }
}
