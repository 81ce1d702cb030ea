/*
 * Stands in for the Android client when ZrSDKService.initSdk finds no activity, so that callers
 * need no check for the platform. It has no state, and it never raises a listener callback:
 * whoever waits for a result after Login gets none from here. Commands are empty, and the answers
 * to questions are constants chosen to agree with each other.
 */
namespace ZrSDK.Platform;

/// <summary>The client where there is no activity: a channel that offers nothing and answers every question plainly.</summary>
public sealed class ZrSDKForDefault : IZrSDK
{
    public IZrSDK init() => this;

    /// <summary>
    /// ZrSDKAgent passes this on as the channel id, so it takes the place of the NoChannel of the
    /// base agent.
    /// </summary>
    public string? GetChannelID() => "99999";
    public string? GetCustomParam() => "";
    public string? getDeviceID() => "";
    /// <summary>
    /// A full battery, on the same 0 to 1 scale that the Android client reaches by dividing by 100.
    /// </summary>
    public float GetBatteryLevel() => 1;
    /// <summary>
    /// The same answer as BaseSDKAgent gives, and the "-1" below is the one SDKAgentTools gives
    /// without a tool. Code that reads these texts meets one form of the missing value.
    /// </summary>
    public string? getNetWorkInfo() => "0";
    public string? getAvailMemory() => "-1";

    public bool IsSupportAccountCenter() => false;
    public bool IsSupportExit() => false;
    /// <summary>
    /// This false makes ZrSDKAgent.logout report the logout itself. With true it would call the
    /// empty Logout, and the scripts would hear nothing.
    /// </summary>
    public bool IsSupportLogout() => false;
    public bool Logout() => false;
    /// <summary>
    /// False agrees with IsSupportExit, as in the Android client, where an unsupported call also
    /// answers false.
    /// </summary>
    public bool SDKExit() => false;
    public bool ShowAccountCenter() => false;
    public bool hasNotchInScreen() => false;

    public void setupWithParams(string? json) { }
    public void Login() { }
    public void LoginCustom(string json) { }
    public void SubmitGameData(string? data) { }
    public void showToolBar() { }
    public void setResExtracting(bool isUpdate) { }
    public void share(string? info) { }
    public void copyToClipboard(string? str) { }

    public void enterPlatform() { }
    public void hideToolBar() { }
    public void addCustomerService(string? url) { }
    public void uploadIcon() { }
    public void uploadIconWithRoleId(string? roleId, string? url) { }
    /// <summary>
    /// ZrSDKAgent calls this on every resume and stopSession on every pause, so both have to be
    /// harmless here.
    /// </summary>
    public void startSession() { }
    public void stopSession() { }
    public void setSessionContinueMillis(long millis) { }
    public void setCaptureUncaughtException(bool isCollect) { }
    public void logError(string? eventId, string? logInfo) { }
    public void logEvent(string? eventId, string? info) { }
    public void logTimedEventBegin(string? eventId) { }
    public void logTimedEventEnd(string? eventId) { }
    public void setAccount(string? info) { }
    public void onUse(string? info) { }
    public void onReward(string? info) { }
    public void startLevel(string? info) { }
    public void finishLevel(string? levelId) { }
    public void failLevel(string? info) { }
    public void startTask(string? info) { }
    public void finishTask(string? taskId) { }
    public void failTask(string? info) { }
    public void adRegister(string? userId) { }
    public void adLogin(string? userId) { }
    public void adCreateRole(string? info) { }
    public void startPush() { }
    public void closePush() { }
    public void setAlias(string? alias) { }
    public void delAlias(string? alias) { }
    public void setTags(string? info) { }
    public void delTags(string? info) { }
    public void openOrCloseDownload(string? flag) { }
    public void getDownloadProportionInfo() { }
    public void getIsSmallPackage() { }
    public void setPrivacyChecked() { }
    public void refreshPhotos(string? path) { }
    public void extend(int i, string? str) { }
}
