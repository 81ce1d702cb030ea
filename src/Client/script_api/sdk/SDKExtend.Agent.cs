using WyCommon.SDKAgent;

namespace Wy.ScriptApi;

public static partial class SDKExtend
{
    /// <summary>The channel; "999999" without an agent.</summary>
    public static string? GetChannelId() => SDKAgentService.GetChannelId();

    /// <summary>The sub-channel; empty when there is none.</summary>
    public static string GetSubChannelId() => SDKAgentService.GetSubChannelId();

    /// <summary>The channel's custom parameter.</summary>
    public static string GetCustomParam() => SDKAgentService.GetCustomParam();

    /// <summary>The battery's charge; 1 is full.</summary>
    public static float GetCurBatteryPercent() => SDKAgentService.GetCurBatteryPercent();

    /// <summary>The channel's description of the network.</summary>
    public static string? getNetWorkInfo() => SDKAgentService.getNetWorkInfo();

    /// <summary>The free memory; "-1" when it is not known.</summary>
    public static string? getAvailMemory() => SDKAgentService.getAvailMemory();

    /// <summary>Whether the screen has a notch.</summary>
    public static bool hasNotchInScreen() => SDKAgentService.hasNotchInScreen();

    /// <summary>Hands a downloaded client package to the system's installer.</summary>
    public static void InstallAPK(string? path) => SDKAgentService.InstallAPK(path);

    /// <summary>Puts a text on the system's clipboard.</summary>
    public static void copyToClipboard(string? str) => SDKAgentService.copyToClipboard(str);

    /// <summary>Shares what the text describes.</summary>
    public static void Share(string? info) => SDKAgentService.Share(info);

    /// <summary>Tells the channel that the game has gone to the background.</summary>
    public static void OnAppPause() => SDKAgentService.OnAppPause();

    /// <summary>Tells the channel that the game has the focus again.</summary>
    public static void OnAppResume() => SDKAgentService.OnAppResume();

    /// <summary>Starts the channel's login, or with a text a custom one. The result comes as call 1000 with (1, 1).</summary>
    public static void Login(string? info) => SDKAgentService.Login(info);

    /// <summary>Logs out. The result comes as call 1000 with (1, 3).</summary>
    public static void Logout() => SDKAgentService.Logout();

    /// <summary>What the agent says of the login; the shipped agents always say true.</summary>
    public static bool IsLogined() => SDKAgentService.IsLogined();

    /// <summary>The channel's id for the user, if the agent knows it.</summary>
    public static string GetUserID() => SDKAgentService.GetUserID();

    /// <summary>Asks for another account.</summary>
    public static void AccountSwitch() => SDKAgentService.AccountSwitch();

    /// <summary>Asks for the account's play-time limits.</summary>
    public static void AntiAddictionQuery() => SDKAgentService.AntiAddictionQuery();

    /// <summary>Asks the player to register a real name.</summary>
    public static void RealNameRegister() => SDKAgentService.RealNameRegister();

    /// <summary>Tells the channel about the role, in the JSON of <see cref="ZrSDK.ZrExtraGameData"/>.</summary>
    public static void SubmitLoginGameRole(string? info) => SDKAgentService.SubmitLoginGameRole(info);

    /// <summary>Opens the channel's account centre; false when it has none.</summary>
    public static bool showAccountCenter() => SDKAgentService.showAccountCenter();

    /// <summary>Shows the channel's tool bar.</summary>
    public static void ShowToolBar(int align) => SDKAgentService.ShowToolBar(align);

    /// <summary>The same as <see cref="GetChannelId"/>.</summary>
    public static string? GetRealChannelId() => SDKAgentService.GetChannelId();

    /// <summary>The device's id. The first call of a run also writes it to "sdkagent/device.txt".</summary>
    public static string? GetDeviceID() => SDKAgentService.GetDeviceID();

    /// <summary>Runs the channel's exit flow, if it has one. The Back key does the same.</summary>
    public static void SDKExit() => SDKAgentService.SDKExit();
}
