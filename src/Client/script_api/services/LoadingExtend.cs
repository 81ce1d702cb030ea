namespace Wy.ScriptApi;

/// <summary>The loading screen, which is up from the boot until the scripts close it.</summary>
[LuaExport]
public static class LoadingExtend
{
    /// <summary>Whether the screen is showing.</summary>
    public static bool IsActive() => LoadingAgent.IsActive();

    /// <summary>Shows or hides the screen, and resets its bar and tip.</summary>
    public static void ShowLoading(bool isActive) => LoadingAgent.ActiveLoading(isActive);

    /// <summary>Shows the screen with the bar at p, 0 to 1. Without a tip the old one stays.</summary>
    public static void RefreshLoading(float p, string? tips) => LoadingAgent.RefreshLoading(p, tips ?? "");

    /// <summary>Reports how far the scripts have loaded, 0 to 1: the last fifth of the bar.</summary>
    public static void InitLuaStateRefresh(float p, string? tips) =>
        InitGameLoadingHandler.Progress(WyLoadingAgent.STATE_LUAFILE, p, tips ?? "");

    /// <summary>Shows or hides the cloud picture, when the template has one.</summary>
    public static void ShowCloudImg(bool isShow) => LoadingAgent.ShowCloudImg(isShow);

    /// <summary>Sets the tip without showing the screen.</summary>
    public static void setLoadingTip(string? tips) => LoadingAgent.setLoadingTips(tips);

    /// <summary>Sets the background picture by sprite name.</summary>
    public static void setLoadingBackImg(string? name) => LoadingAgent.setLoadingBackImage(name);

    /// <summary>Shows the warning panel; its button calls handle.</summary>
    public static void toWarning(string? wtips, Action? handle) => LoadingAgent.ToWarning(wtips, handle);
}
