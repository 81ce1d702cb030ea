/*
 * Forwards the game's calls to the client that ZrSDKService gives, and passes that client's
 * callbacks to the handler as an action, a code and the SDK's own text. init has to run first,
 * since it sets both the handler and the client. Before it the client is null: commands do nothing
 * and most questions answer null, false or 0, while logout still reports a result.
 */
using WyCommon.SDKAgent;
using WyCommon.SDKAgent.Agent;
using ZrSDK;

namespace SDK.WyZrSDK;

/// <summary>Connects the game to the channel SDK's client, and turns its callbacks into results.</summary>
public sealed class ZrSDKAgent : BaseSDKAgent, IZrSDKListener
{
    /// <summary>
    /// The code only has meaning together with the action: 1 is a login under SDKAPIType.USER and a
    /// push under SDKAPIType.PUSH.
    /// </summary>
    public const int User_Init = 0;
    public const int User_Login = 1;
    public const int User_SwitchLogin = 2;
    public const int User_Logout = 3;
    public const int Push_Push = 1;

    private IZrSDK? _zrsdk;

    public override ISDKFeatures? Features => _zrsdk;

    public override void init(ISDKAgentHandler? handler)
    {
        // The handler is stored before the client is created, so that a callback raised during
        // Initialize already finds it.
        base.init(handler);
        // The service keeps its first listener. A second agent would get the same client, but the
        // callbacks would go on reaching the first agent.
        _zrsdk = ZrSDKService.Initialize(this);
    }

    public override void login(string? info)
    {
        if (string.IsNullOrEmpty(info))
            _zrsdk?.Login();
        else
            _zrsdk?.LoginCustom(info);
    }

    /// <summary>A channel that cannot log out counts as having done so.</summary>
    public override void logout() => Guard(nameof(logout), () =>
    {
        // A missing client takes the same path as one without logout: the handler gets
        // onCallSucceed(1, 3, {"code":"1"}) at once. Otherwise the result comes later, through the
        // OnLogout callback.
        if (_zrsdk?.IsSupportLogout() ?? false)
            _zrsdk.Logout();
        else
            OnLogout("""{"code":"1"}""");
    });

    public override void submitLoginGameRole(string? info) =>
        Guard(nameof(submitLoginGameRole), () => _zrsdk?.SubmitGameData(info));

    // The analytics session stops while the game is in the background.
    public override void onAppPuase() => _zrsdk?.stopSession();
    public override void onAppResume() => _zrsdk?.startSession();

    /// <summary>
    /// Without a client this gives null, not the NoChannel of the base class.
    /// </summary>
    public override string? getChannelId() => _zrsdk?.GetChannelID();
    public override string? getDeviceID() => _zrsdk?.getDeviceID();
    public override float getCurBatteryPercent() => _zrsdk?.GetBatteryLevel() ?? 0;
    public override string? getNetWorkInfo() => _zrsdk?.getNetWorkInfo();
    public override string? getAvailMemory() => _zrsdk?.getAvailMemory();
    public override bool hasNotchInScreen() => _zrsdk?.hasNotchInScreen() ?? false;
    public override bool SDKExit() => _zrsdk?.SDKExit() ?? false;
    public override bool ShowAccountCenter() => _zrsdk?.ShowAccountCenter() ?? false;
    public override void showToolBar(int align) => _zrsdk?.showToolBar();
    public override void share(string? info) => _zrsdk?.share(info);
    public override void copyToClipboard(string? str) => _zrsdk?.copyToClipboard(str);
    public override void setResExtracting(bool isUpdate) => _zrsdk?.setResExtracting(isUpdate);
    public override void onCallFail(int action, int code, string result) => Handler?.onCallFail(action, code, result);

    public void OnInitSuc(string json) => Handler?.onCallSucceed(SDKAPIType.USER, User_Init, json);
    public void OnLoginSuc(string json) => Handler?.onCallSucceed(SDKAPIType.USER, User_Login, json);
    public void OnSwitchLogin(string json) => Handler?.onCallSucceed(SDKAPIType.USER, User_SwitchLogin, json);
    public void OnLogout(string json) => Handler?.onCallSucceed(SDKAPIType.USER, User_Logout, json);
    public void OnPush(string json) => Handler?.onCallSucceed(SDKAPIType.PUSH, Push_Push, json);
    /// <summary>
    /// Plug-in results have no codes of their own, so 4 is sent both as the action and as the code.
    /// </summary>
    public void OnPluginSuc(string jsonData) => Handler?.onCallSucceed(SDKAPIType.Plugin, SDKAPIType.Plugin, jsonData);

    /// <summary>
    /// Runs the action and logs the stack trace of an exception instead of letting it reach the
    /// caller, who cannot tell that it failed.
    /// </summary>
    private static void Guard(string operation, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            EngineLog.Error($"{operation} error:{error.StackTrace}");
        }
    }
}
