/*
 * Passes the scripts' calls for channel pages, analytics, push messages, small packages and the
 * device on to the features of the current agent. Each call goes through the Features property and
 * hands its arguments over unchanged, nulls included. No method returns a value, so a caller
 * cannot tell a delivered call from a dropped one. Dropped calls are not queued: what is sent
 * before Initialize is not repeated once an agent exists.
 */
namespace WyCommon.SDKAgent;

// Without an agent, or with one that has no channel behind it, these do nothing.
public static partial class SDKAgentService
{
    /// <summary>
    /// Read again on each call and not stored, because Reload can replace the agent in between. It
    /// is null in two cases: no agent is current, or the agent's own Features is null.
    /// </summary>
    private static ISDKFeatures? Features => Agent?.Features;

    public static void EnterPlatform() => Features?.enterPlatform();
    public static void HideToolBar() => Features?.hideToolBar();
    public static void addCustomerService(string? url) => Features?.addCustomerService(url);
    public static void uploadIcon() => Features?.uploadIcon();
    public static void uploadIconWithRoleId(string? roleId, string? url) => Features?.uploadIconWithRoleId(roleId, url);

    public static void StartSession() => Features?.startSession();
    public static void StopSession() => Features?.stopSession();
    public static void SetSessionContinueMillis(long millis) => Features?.setSessionContinueMillis(millis);
    public static void SetCaptureUncaughtException(bool isCollect) => Features?.setCaptureUncaughtException(isCollect);
    public static void LogError(string? eventId, string? logInfo) => Features?.logError(eventId, logInfo);
    public static void LogEvent(string? eventId, string? info) => Features?.logEvent(eventId, info);
    /// <summary>
    /// Begin and end are tied together only by the eventId, so both calls need the same text;
    /// nothing here checks that a begin came first.
    /// </summary>
    public static void LogTimedEventBegin(string? eventId) => Features?.logTimedEventBegin(eventId);
    public static void LogTimedEventEnd(string? eventId) => Features?.logTimedEventEnd(eventId);
    public static void SetAccount(string? info) => Features?.setAccount(info);
    public static void OnUse(string? info) => Features?.onUse(info);
    public static void OnReward(string? info) => Features?.onReward(info);
    public static void StartLevel(string? info) => Features?.startLevel(info);
    /// <summary>
    /// Takes the level's id alone, where StartLevel and FailLevel take an info text; the task calls
    /// below differ in the same way.
    /// </summary>
    public static void FinishLevel(string? levelId) => Features?.finishLevel(levelId);
    public static void FailLevel(string? info) => Features?.failLevel(info);
    public static void StartTask(string? info) => Features?.startTask(info);
    public static void FinishTask(string? taskId) => Features?.finishTask(taskId);
    public static void FailTask(string? info) => Features?.failTask(info);
    public static void AdRegister(string? userId) => Features?.adRegister(userId);
    public static void AdLogin(string? userId) => Features?.adLogin(userId);
    public static void AdCreateRole(string? info) => Features?.adCreateRole(info);

    public static void StartPush() => Features?.startPush();
    public static void ClosePush() => Features?.closePush();
    public static void SetAlias(string? alias) => Features?.setAlias(alias);
    public static void DelAlias(string? alias) => Features?.delAlias(alias);
    public static void SetTags(string? info) => Features?.setTags(info);
    public static void DelTags(string? info) => Features?.delTags(info);

    public static void openOrCloseDownload(string? flag) => Features?.openOrCloseDownload(flag);
    /// <summary>
    /// Returns nothing in spite of its name, as does getIsSmallPackage; an answer that comes later
    /// goes to the agent's handler.
    /// </summary>
    public static void getDownloadProportionInfo() => Features?.getDownloadProportionInfo();
    public static void getIsSmallPackage() => Features?.getIsSmallPackage();
    public static void setPrivacyChecked() => Features?.setPrivacyChecked();

    public static void refreshPhotos(string? path) => Features?.refreshPhotos(path);
    public static void extend(int i, string? str) => Features?.extend(i, str);
}
