/*
 * Turns each operation of the client into a call by name on the activity. All of them end in the
 * generic SDKCall, whose catch keeps Java failures away from the game; CallIf puts a condition in
 * front of some. The return values tell only what the activity answered at once, while the outcome
 * of a login or logout arrives separately through ZrSDKService.
 */
namespace ZrSDK.Platform;

/// <summary>
/// Calls the channel SDK through the activity. The method names are the contract with it. A call that fails is logged and
/// answers false, 0 or no text.
/// </summary>
public sealed partial class ZrSDKForAndroid(IActivity jo) : IZrSDK
{
    private const int SET_RESEXTRACTING = 0;

    public IZrSDK init() => this;

    public void setupWithParams(string? json) => SDKCall("setupWithParams", json);

    public void Login() => SDKCall("login");
    public void LoginCustom(string json) => SDKCall("loginCustom", json);
    public bool IsSupportLogout() => SDKCall<bool>("isSupportLogout");
    /// <summary>
    /// Always true, even when the call failed: it means that a logout was requested, not that it is
    /// complete.
    /// </summary>
    public bool Logout() => CallIf(true, "logout");
    public bool IsSupportAccountCenter() => SDKCall<bool>("isSupportAccountCenter");
    public bool ShowAccountCenter() => CallIf(IsSupportAccountCenter(), "showAccountCenter");
    public void SubmitGameData(string? data) => SDKCall("submitExtraData", data);
    public void showToolBar() => SDKCall("showToolBar");

    public bool IsSupportExit() => SDKCall<bool>("isSupportExit");
    /// <summary>
    /// False means that the channel has no exit of its own and nothing was called. A support
    /// question that fails also gives false.
    /// </summary>
    public bool SDKExit() => CallIf(IsSupportExit(), "exit");
    public void setResExtracting(bool isUpdate) => extend(SET_RESEXTRACTING, isUpdate ? "true" : "false");
    public void share(string? info) => SDKCall("share", info);
    public void copyToClipboard(string? str) => SDKCall("copyTextToClipboard", str);

    public string? GetChannelID() => SDKCall<string>("getChannelID");
    public string? GetCustomParam() => SDKCall<string>("getCustomParam");
    public string? getDeviceID() => SDKCall<string>("getDeviceID");
    public string? getNetWorkInfo() => SDKCall<string>("getNetWorkInfo");
    public string? getAvailMemory() => SDKCall<string>("getAvailMemory");
    public bool hasNotchInScreen() => SDKCall<bool>("hasNotchInScreen");
    /// <summary>
    /// The activity answers in percent and callers expect 0 to 1, so 85 becomes 0.85. A failed call
    /// gives 0, which looks like an empty battery.
    /// </summary>
    public float GetBatteryLevel() => SDKCall<float>("getCurBatteryPercent") / 100;

    /// <summary>
    /// Returns whether the call was supported, not whether it succeeded.
    /// </summary>
    private bool CallIf(bool isSupported, string method)
    {
        if (isSupported)
            SDKCall(method);

        return isSupported;
    }

    private void SDKCall(string method, params object?[] args) => SDKCall<object>(method, args);

    private T? SDKCall<T>(string method, params object?[] args)
    {
        try
        {
            // A null answer for a bool or float makes this cast throw, as does an answer of
            // another type. The catch below turns both into the default value.
            return (T?)jo.Call(method, args);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            return default;
        }
    }
}
