using WyCommon.SDKAgent;

namespace WyLauncher.SDK;

/// <summary>
/// The launcher's way to the SDK bridge: tags from the settings, its own result handler, and the device questions.
/// </summary>
[LuaExport]
public static class SDKExtensions
{
    /// <summary>The platform configuration's tag, or the core configuration's when that is empty.</summary>
    public static string GetSDKTag() =>
        string.IsNullOrEmpty(Setting.PlatformSetting.SDKTag)
            ? Setting.LaunchSetting.Instance.SdkTag : Setting.PlatformSetting.SDKTag;

    /// <inheritdoc cref="GetSDKTag"/>
    public static string GetAppTag() =>
        string.IsNullOrEmpty(Setting.PlatformSetting.AppTag)
            ? Setting.LaunchSetting.Instance.AppTag : Setting.PlatformSetting.AppTag;

    public static void Initialize()
    {
        SDKAgentTools.Register(SDKTools.GetInstance());
        SDKAgentService.Initialize(GetSDKTag(), new WySDKAgentHandler());
    }

    public static void Reload() => SDKAgentService.Reload(GetSDKTag(), new WySDKAgentHandler());

    public static string GetRealChannelId() => SDKAgentService.GetChannelId() ?? "";

    /// <summary>The sub-channel when there is one, else the channel.</summary>
    public static string GetChannelId() =>
        SDKAgentService.GetSubChannelId() is { Length: > 0 } subChannel ? subChannel : GetRealChannelId();

    public static string GetSubChannelId() => SDKAgentService.GetSubChannelId() is { Length: > 0 } subChannel ? subChannel : "0";

    public static string GetDeviceID() => SDKAgentService.GetDeviceID() ?? "";

    public static void InstallApk(string file) => SDKAgentService.InstallAPK(file);

    public static string GetDeviceModel() => Device.Model;
}
