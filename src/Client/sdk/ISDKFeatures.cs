namespace WyCommon.SDKAgent;

/// <summary>
/// What a channel SDK offers beyond login. The bridge passes each call on as it is; the scripts compose the texts.
/// </summary>
public interface ISDKFeatures
{
    // The channel's own pages
    void enterPlatform();
    void hideToolBar();
    void addCustomerService(string? url);
    void uploadIcon();
    void uploadIconWithRoleId(string? roleId, string? url);

    // Analytics
    void startSession();
    void stopSession();
    void setSessionContinueMillis(long millis);
    void setCaptureUncaughtException(bool isCollect);
    void logError(string? eventId, string? logInfo);
    void logEvent(string? eventId, string? info);
    void logTimedEventBegin(string? eventId);
    void logTimedEventEnd(string? eventId);
    void setAccount(string? info);
    void onUse(string? info);
    void onReward(string? info);
    void startLevel(string? info);
    void finishLevel(string? levelId);
    void failLevel(string? info);
    void startTask(string? info);
    void finishTask(string? taskId);
    void failTask(string? info);
    void adRegister(string? userId);
    void adLogin(string? userId);
    void adCreateRole(string? info);

    // Push messages
    void startPush();
    void closePush();
    void setAlias(string? alias);
    void delAlias(string? alias);
    void setTags(string? info);
    void delTags(string? info);

    // Small packages, which download the rest of the game later
    void openOrCloseDownload(string? flag);
    void getDownloadProportionInfo();
    void getIsSmallPackage();
    void setPrivacyChecked();

    // The device
    void refreshPhotos(string? path);
    void extend(int i, string? str);
}
