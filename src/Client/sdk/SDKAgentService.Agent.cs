/*
 * Forwards calls about the channel, device, application and account to the agent that Initialize
 * or Reload made current. The agent is looked up afresh on each call, so a call after Reload
 * reaches the new one. Nothing here creates an agent, so a call made before Initialize gets the
 * fixed answer or is dropped.
 */
namespace WyCommon.SDKAgent;

// Each goes to the current agent, and has a fixed answer while there is none.
public static partial class SDKAgentService
{
    public const string NoChannel = "999999";

    /// <summary>
    /// Tests the agent instead of using ??, so a null from the agent itself reaches the caller and
    /// only a missing agent answers NoChannel.
    /// </summary>
    public static string? GetChannelId() => Agent is null ? NoChannel : Agent.getChannelId();
    public static string GetSubChannelId() => Agent?.getSubChannelId() ?? "";
    public static string GetCustomParam() => Agent?.getCustomParam() ?? "";
    public static string GetCpuInfo() => Agent?.getCpuInfo() ?? "";
    /// <summary>
    /// The 1 stands only for a missing agent; an agent's own 0 comes back as 0.
    /// </summary>
    public static float GetCurBatteryPercent() => Agent?.getCurBatteryPercent() ?? 1;
    public static string? getNetWorkInfo() => Agent is null ? "0" : Agent.getNetWorkInfo();
    public static string? getAvailMemory() => Agent is null ? "-1" : Agent.getAvailMemory();
    public static bool hasNotchInScreen() => Agent?.hasNotchInScreen() ?? false;
    public static void InstallAPK(string? path) => Agent?.installApk(path);
    public static void copyToClipboard(string? str) => Agent?.copyToClipboard(str);
    public static void Share(string? info) => Agent?.share(info);

    public static bool SDKExit() => Agent?.SDKExit() ?? false;
    public static void OnAppPause() => Agent?.onAppPuase();
    public static void OnAppResume() => Agent?.onAppResume();
    public static void setResExtracting(bool isUpdate) => Agent?.setResExtracting(isUpdate);

    /// <summary>
    /// Returns nothing: results go to the agent's handler.
    /// </summary>
    public static void Login(string? info) => Agent?.login(info);
    public static void Logout() => Agent?.logout();
    public static bool IsLogined() => Agent?.isLogined() ?? false;
    public static string GetUserID() => Agent?.getUserID() ?? "";
    public static void AccountSwitch() => Agent?.accountSwitch();
    public static void AntiAddictionQuery() => Agent?.antiAddictionQuery();
    public static void RealNameRegister() => Agent?.realNameRegister();
    public static void SubmitLoginGameRole(string? info) => Agent?.submitLoginGameRole(info);
    public static bool showAccountCenter() => Agent?.ShowAccountCenter() ?? false;
    public static void ShowToolBar(int align) => Agent?.showToolBar(align);
}
