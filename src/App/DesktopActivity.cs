using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Wy.Core;
using ZrSDK;

namespace Wy.App;

/// <summary>
/// Stands in for a phone's activity and the channel behind it. It has one account for each device, answers with messages in a
/// later frame as the real one does, and logs the name of each call that only a real channel could act on.
/// </summary>
public sealed class DesktopActivity : IActivity
{
    private const int OpenAddress = 3;

    // A plain set: building a frozen one took the launcher's first frame 2 to 3 ms, at the first call that it logs.
    private static readonly HashSet<string> OnlyLogged =
    [
        "submitExtraData", "showToolBar", "hideToolBar", "enterPlatform", "showAccountCenter", "setAvatar", "setAvatarWithRoleId",
        "startSession", "stopSession", "setSessionContinueMillis", "setCaptureUncaughtException", "logError", "logEvent",
        "logTimedEventBegin", "logTimedEventEnd", "setAccount", "onUse", "onReward", "startLevel", "finishLevel", "failLevel",
        "startTask", "finishTask", "failTask", "adRegister", "adLogin", "adCreateRole", "closePush", "setAlias", "delAlias",
        "setTags", "delTags", "openOrCloseDownload", "extend",
    ];

    public object? Call(string method, params object?[] arguments) => (method, arguments) switch
    {
        ("getChannelID", []) => PlatformSetting.Channel,
        ("GetSubChannelId" or "getCustomParam", []) => "",
        ("getDeviceID", []) => Device.UniqueId,
        ("getCpuInfo", []) => $"{RuntimeInformation.ProcessArchitecture}, {Environment.ProcessorCount} cores",
        ("getCurBatteryPercent", []) => 100f,
        ("getNetWorkInfo", []) => $"{(int)Device.Reachability}",
        ("getAvailMemory", []) => $"{Device.MemoryMegabytes - (GC.GetGCMemoryInfo().MemoryLoadBytes >> 20)}",
        ("isSupportLogout", []) => true,

        // The stand-in is its own application object: there is no process beyond it.
        ("getApplication", []) => this,

        // The channel's exit flow is the window's: Escape, the desktop's Back key, ends the program.
        ("isSupportExit", []) => true,
        ("isSupportAccountCenter" or "hasNotchInScreen", []) => false,
        _ => Perform(method, arguments),
    };

    public void CallStatic(string className, string method, params object?[] arguments) => EngineLog.Info($"Channel: {method}");

    public IPlatformObject New(string className, params object?[] arguments) => new PlatformObject(this, className);

    private static object? Perform(string method, object?[] arguments)
    {
        string text = arguments.LastOrDefault() as string ?? "";
        switch (method)
        {
            case "setupWithParams":
                Send(static (sdk, json) => sdk.OnInitSuc(json), []);
                break;
            case "login" or "loginCustom":
                Send(static (sdk, json) => sdk.OnLoginSuc(json), new() { ["userId"] = Device.UniqueId, ["custom"] = text });
                break;
            case "logout":
                Send(static (sdk, json) => sdk.OnLogout(json), []);
                break;
            case "startPush":
                Send(static (sdk, json) => sdk.OnPush(json), []);
                break;
            case "share":
                Send(static (sdk, json) => sdk.OnPluginSuc(json), new() { ["plugin"] = method });
                break;
            case "isSmallPkg" or "getDownloadProportionInfo":
                Send(static (sdk, json) => sdk.OnPluginSuc(json),
                    new() { ["plugin"] = method, ["isSmall"] = false, ["proportion"] = 1 });
                break;
            case "exit":
                Engine.Quit();
                break;
            case "installApk":
                Device.InstallPackage(text);
                break;
            case "copyTextToClipboard":
                Clipboard.Text = text;
                break;
            case "addCustomerService":
            case "extend" when arguments is [OpenAddress, _]:
                Device.OpenAddress(text);
                break;
            case var _ when OnlyLogged.Contains(method):
                // The arguments may hold account data, so they stay out of the log.
                EngineLog.Info($"Channel: {method}");
                break;
            default:
                throw new MissingMethodException($"The activity has no method \"{method}\".");
        }

        return null;
    }

    // The desktop has no classes of the phone's: an object stands for its class, whose calls are logged as the activity's.
    private sealed class PlatformObject(DesktopActivity activity, string className) : IPlatformObject
    {
        public void CallStatic(string method, params object?[] arguments) => activity.CallStatic(className, method, arguments);

        public void Dispose()
        {
        }
    }

    // The answer comes in the next frame, as a phone's would, to the SDK's receiver by a typed call.
    private static void Send(Action<ZrSDKService, string> callback, JsonObject result)
    {
        result["code"] = "1";
        string json = result.ToJsonString();
        MainThread.Post(() =>
        {
            if (ZrSDKService.Receiver is { } receiver)
                callback(receiver, json);
        });
    }
}
