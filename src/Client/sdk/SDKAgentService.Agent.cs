namespace WyCommon.SDKAgent;

// Each goes to the current agent, and has a fixed answer while there is none.
public static partial class SDKAgentService
{
    public const string NoChannel = "999999";

    public static string? GetChannelId() => _instance is null ? NoChannel : _instance.getChannelId();
    public static string GetSubChannelId() => _instance?.getSubChannelId() ?? "";
    public static string GetCustomParam() => _instance?.getCustomParam() ?? "";
    public static string GetCpuInfo() => _instance?.getCpuInfo() ?? "";
    public static float GetCurBatteryPercent() => _instance?.getCurBatteryPercent() ?? 1;
    public static string? getNetWorkInfo() => _instance is null ? "0" : _instance.getNetWorkInfo();
    public static string? getAvailMemory() => _instance is null ? "-1" : _instance.getAvailMemory();
    public static bool hasNotchInScreen() => _instance?.hasNotchInScreen() ?? false;
    public static void InstallAPK(string? path) => _instance?.installApk(path);
    public static void copyToClipboard(string? str) => _instance?.copyToClipboard(str);
    public static void Share(string? info) => _instance?.share(info);

    public static bool SDKExit() => _instance?.SDKExit() ?? false;
    public static void OnAppPause() => _instance?.onAppPuase();
    public static void OnAppResume() => _instance?.onAppResume();
    public static void setResExtracting(bool isUpdate) => _instance?.setResExtracting(isUpdate);

    public static void Login(string? info) => _instance?.login(info);
    public static void Logout() => _instance?.logout();
    public static bool IsLogined() => _instance?.isLogined() ?? false;
    public static string GetUserID() => _instance?.getUserID() ?? "";
    public static void AccountSwitch() => _instance?.accountSwitch();
    public static void AntiAddictionQuery() => _instance?.antiAddictionQuery();
    public static void RealNameRegister() => _instance?.realNameRegister();
    public static void SubmitLoginGameRole(string? info) => _instance?.submitLoginGameRole(info);
    public static bool showAccountCenter() => _instance?.ShowAccountCenter() ?? false;
    public static void ShowToolBar(int align) => _instance?.showToolBar(align);
}
