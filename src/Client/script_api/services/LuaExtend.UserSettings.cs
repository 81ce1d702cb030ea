namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>A setting of this installation, or the empty text.</summary>
    public static string GetUserConfigByKey(string key) => UserAuthConfig.Instance.GetValue(key);

    /// <summary>Changes a setting of this installation, in memory only.</summary>
    public static void SetUserConfig(string key, string? value) => UserAuthConfig.Instance.SetConfig(key, value);

    /// <summary>Saves this installation's settings, and moves the per-user stores to the login that they name.</summary>
    public static void SaveUserConfig()
    {
        UserAuthConfig.Instance.Save();
        RefreshAll();
    }

    /// <summary>Moves every per-user store to the file of the current login.</summary>
    public static void RefreshAll() => UserSocialityConfig.Instance.refreshAll();

    /// <summary>Moves one per-user store to the file of the current login.</summary>
    public static void Refresh(string mid) => UserSocialityConfig.Instance.refresh(mid);

    /// <summary>A value of the per-user store mid, or the empty text.</summary>
    public static string GetUserSocialityConfig(string mid, string key) => UserSocialityConfig.Instance.GetValue(mid, key);

    /// <summary>Changes a value of the per-user store mid, in memory only.</summary>
    public static void SetUserSocialityConfig(string mid, string key, string value) =>
        UserSocialityConfig.Instance.SetConfig(mid, key, value);

    /// <summary>Saves the per-user store mid.</summary>
    public static void SaveUserSocialityConfig(string mid) => UserSocialityConfig.Instance.Save(mid);
}
