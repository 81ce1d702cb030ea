using System.Text;
using Ext.Monitor.Log;
using WyCommon.SDKAgent;

namespace Wy.ScriptApi;

/// <summary>The scripts' way to the channel SDK, with the small utilities that a channel login needs.</summary>
[LuaExport]
public static partial class SDKExtend
{
    /// <summary>Chooses the agent by the SDK tag, and has its results go to the handler.</summary>
    public static void Initialize(ISDKAgentHandler? handler) => SDKAgentService.Reload(GetSDKTag(), handler);

    /// <summary>Releases the agent.</summary>
    public static void Release() => SDKAgentService.Release();

    /// <summary>The name of the agent that this build asks for.</summary>
    public static string GetSDKTag() => PlatformSetting.EffectiveSdkTag;

    /// <summary>The name of the game that this build is.</summary>
    public static string GetAppTag() => PlatformSetting.EffectiveAppTag;

    /// <summary>Whether an agent is registered under the tag.</summary>
    public static bool IsSupportSDKAgent(string? tag) => SDKAgentService.IsSupportSDKAgent(tag);

    /// <summary>"android", "ios" or "pc".</summary>
    public static string GetMobilePlatformTag() => Device.Platform switch
    {
        Platform.Android => "android",
        Platform.IOS => "ios",
        _ => "pc",
    };

    /// <summary>True on Android and iOS.</summary>
    public static bool isMobilePlatform() => Device.IsMobile;

    /// <summary>0 without a network, 1 on mobile data, 2 on a local network.</summary>
    public static int GetNetWorkStatus() => (int)Device.Reachability;

    /// <summary>The device's model name.</summary>
    public static string GetDeviceModel() => Device.Model;

    /// <summary>The MD5 digest of the text's UTF-8, in lower-case hexadecimal.</summary>
    public static string GetStrMd5(string str) => GameUtil.Md5Hash(str);

    /// <summary>The MD5 digest of the text's UTF-8, in upper-case hexadecimal.</summary>
    public static string GetStrMd5_32D(string str) => GetStrMd5(str).ToUpperInvariant();

    /// <summary>The text, escaped to stand in an address.</summary>
    public static string GetUrlEncode(string? str) => Uri.EscapeDataString(str ?? "");

    /// <summary>The text that the Base64 stands for. Invalid Base64 is an error.</summary>
    public static string GetBase64Decode(string str) => Encoding.UTF8.GetString(Convert.FromBase64String(str));

    /// <summary>In a develop build, adds a line to the on-screen debug list.</summary>
    public static void PrintToConsole(params object?[]? msg)
    {
        if (AppConfig.Instance.isdevelop)
            DebugTool.LogString(VdLog.Join(msg, "  ,  "));
    }
}
