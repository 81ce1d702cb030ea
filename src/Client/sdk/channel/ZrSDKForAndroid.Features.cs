/*
 * Adds the optional features to the Android client: analytics, advertising events, push, downloads
 * and the gallery. Nearly all are sent by name through SDKCall, declared in the other part of the
 * class, which logs an exception and carries on. setPrivacyChecked and refreshPhotos use the
 * activity jo directly, because they need other Java classes, so an exception there reaches the
 * caller.
 */
namespace ZrSDK.Platform;

public sealed partial class ZrSDKForAndroid
{
    /// <summary>
    /// Both classes are looked up by these strings at run time, so a renamed class shows up only
    /// when the call is made.
    /// </summary>
    private const string MediaScannerClass = "android.media.MediaScannerConnection";
    private const string DownloaderClass = "SmallPackageDownloader";

    public void enterPlatform() => SDKCall("enterPlatform");
    public void hideToolBar() => SDKCall("hideToolBar");
    public void addCustomerService(string? url) => SDKCall("addCustomerService", url);
    /// <summary>
    /// The activity's name can differ from the C# one, as here and in isSmallPkg below. Renaming
    /// the C# method must leave the string as it is.
    /// </summary>
    public void uploadIcon() => SDKCall("setAvatar");
    public void uploadIconWithRoleId(string? roleId, string? url) => SDKCall("setAvatarWithRoleId", roleId, url);

    public void startSession() => SDKCall("startSession");
    public void stopSession() => SDKCall("stopSession");
    public void setSessionContinueMillis(long millis) => SDKCall("setSessionContinueMillis", millis);
    public void setCaptureUncaughtException(bool isCollect) => SDKCall("setCaptureUncaughtException", isCollect);
    public void logError(string? eventId, string? logInfo) => SDKCall("logError", eventId, logInfo);
    public void logEvent(string? eventId, string? info) => SDKCall("logEvent", eventId, info);
    public void logTimedEventBegin(string? eventId) => SDKCall("logTimedEventBegin", eventId);
    public void logTimedEventEnd(string? eventId) => SDKCall("logTimedEventEnd", eventId);
    public void setAccount(string? info) => SDKCall("setAccount", info);
    public void onUse(string? info) => SDKCall("onUse", info);
    public void onReward(string? info) => SDKCall("onReward", info);
    public void startLevel(string? info) => SDKCall("startLevel", info);
    public void finishLevel(string? levelId) => SDKCall("finishLevel", levelId);
    public void failLevel(string? info) => SDKCall("failLevel", info);
    public void startTask(string? info) => SDKCall("startTask", info);
    public void finishTask(string? taskId) => SDKCall("finishTask", taskId);
    public void failTask(string? info) => SDKCall("failTask", info);
    public void adRegister(string? userId) => SDKCall("adRegister", userId);
    public void adLogin(string? userId) => SDKCall("adLogin", userId);
    public void adCreateRole(string? info) => SDKCall("adCreateRole", info);

    public void startPush() => SDKCall("startPush");
    public void closePush() => SDKCall("closePush");
    public void setAlias(string? alias) => SDKCall("setAlias", alias);
    public void delAlias(string? alias) => SDKCall("delAlias", alias);
    public void setTags(string? info) => SDKCall("setTags", info);
    public void delTags(string? info) => SDKCall("delTags", info);

    public void openOrCloseDownload(string? flag) => SDKCall("openOrCloseDownload", flag);
    /// <summary>
    /// Despite its name this returns nothing: SDKCall drops whatever the activity answers. The same
    /// holds for getIsSmallPackage.
    /// </summary>
    public void getDownloadProportionInfo() => SDKCall("getDownloadProportionInfo");
    public void getIsSmallPackage() => SDKCall("isSmallPkg");
    // The download library is told through the application object, which only the activity can give.
    public void setPrivacyChecked()
    {
        // When the activity gives no application object, the library is not told and nothing is
        // logged.
        if (jo.Call("getApplication") is { } application)
            jo.CallStatic(DownloaderClass, "setPrivacyChecked", application);
    }

    /// <summary>Lets the device's gallery list a saved picture.</summary>
    public void refreshPhotos(string? path)
    {
        // The instance serves only to reach the static scanFile and is disposed when the method
        // ends.
        using var connection = jo.New(MediaScannerClass, jo, null);
        // scanFile takes an array, so the single path is wrapped in one. The first null leaves the
        // file type to be worked out from the extension, the second asks for no notice of
        // completion.
        connection.CallStatic("scanFile", jo, new[] { path }, null, null);
    }
    /// <summary>
    /// A general entry whose number selects the operation. setResExtracting(true), for example,
    /// arrives here as extend(0, "true").
    /// </summary>
    public void extend(int i, string? str) => SDKCall("extend", i, str);
}
