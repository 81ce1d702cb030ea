using WyCommon.SDKAgent;

namespace Wy.ScriptApi;

public static partial class SDKExtend
{
    /// <summary>Opens the channel's platform page.</summary>
    public static void EnterPlatform() => SDKAgentService.EnterPlatform();

    /// <summary>Hides the channel's tool bar.</summary>
    public static void HideToolBar() => SDKAgentService.HideToolBar();

    /// <summary>Opens customer service at an address.</summary>
    public static void addCustomerService(string? url) => SDKAgentService.addCustomerService(url);

    /// <summary>Lets the player choose a portrait.</summary>
    public static void uploadIcon() => SDKAgentService.uploadIcon();

    /// <summary>Lets the player choose a role's portrait, and uploads it to an address.</summary>
    public static void uploadIconWithRoleId(string? roleId, string? url) => SDKAgentService.uploadIconWithRoleId(roleId, url);

    /// <summary>Starts the analytics session.</summary>
    public static void StartSession() => SDKAgentService.StartSession();

    /// <summary>Stops the analytics session.</summary>
    public static void StopSession() => SDKAgentService.StopSession();

    /// <summary>Sets how long a pause may last within one session.</summary>
    public static void SetSessionContinueMillis(long millis) => SDKAgentService.SetSessionContinueMillis(millis);

    /// <summary>Sets whether the channel collects crashes.</summary>
    public static void SetCaptureUncaughtException(bool isCollect) => SDKAgentService.SetCaptureUncaughtException(isCollect);

    /// <summary>Reports an error.</summary>
    public static void LogError(string? eventId, string? logInfo) => SDKAgentService.LogError(eventId, logInfo);

    /// <summary>Reports an event.</summary>
    public static void LogEvent(string? eventId, string? info) => SDKAgentService.LogEvent(eventId, info);

    /// <summary>Reports the start of an event that is timed.</summary>
    public static void LogTimedEventBegin(string? eventId) => SDKAgentService.LogTimedEventBegin(eventId);

    /// <summary>Reports the end of an event that is timed.</summary>
    public static void LogTimedEventEnd(string? eventId) => SDKAgentService.LogTimedEventEnd(eventId);

    /// <summary>Names the account that the reports are about.</summary>
    public static void SetAccount(string? info) => SDKAgentService.SetAccount(info);

    /// <summary>Reports that an item was used.</summary>
    public static void OnUse(string? info) => SDKAgentService.OnUse(info);

    /// <summary>Reports a reward.</summary>
    public static void OnReward(string? info) => SDKAgentService.OnReward(info);

    /// <summary>Reports that a level began.</summary>
    public static void StartLevel(string? info) => SDKAgentService.StartLevel(info);

    /// <summary>Reports that a level was won.</summary>
    public static void FinishLevel(string? levelId) => SDKAgentService.FinishLevel(levelId);

    /// <summary>Reports that a level was lost.</summary>
    public static void FailLevel(string? info) => SDKAgentService.FailLevel(info);

    /// <summary>Reports that a task began.</summary>
    public static void StartTask(string? info) => SDKAgentService.StartTask(info);

    /// <summary>Reports that a task was done.</summary>
    public static void FinishTask(string? taskId) => SDKAgentService.FinishTask(taskId);

    /// <summary>Reports that a task failed.</summary>
    public static void FailTask(string? info) => SDKAgentService.FailTask(info);

    /// <summary>Reports a new account to the advertiser.</summary>
    public static void AdRegister(string? userId) => SDKAgentService.AdRegister(userId);

    /// <summary>Reports a login to the advertiser.</summary>
    public static void AdLogin(string? userId) => SDKAgentService.AdLogin(userId);

    /// <summary>Reports a new role to the advertiser.</summary>
    public static void AdCreateRole(string? info) => SDKAgentService.AdCreateRole(info);

    /// <summary>Turns push messages on.</summary>
    public static void StartPush() => SDKAgentService.StartPush();

    /// <summary>Turns push messages off.</summary>
    public static void ClosePush() => SDKAgentService.ClosePush();

    /// <summary>Adds a name by which push messages reach this device.</summary>
    public static void SetAlias(string? alias) => SDKAgentService.SetAlias(alias);

    /// <summary>Removes such a name.</summary>
    public static void DelAlias(string? alias) => SDKAgentService.DelAlias(alias);

    /// <summary>Joins groups that receive push messages.</summary>
    public static void SetTags(string? info) => SDKAgentService.SetTags(info);

    /// <summary>Leaves such groups.</summary>
    public static void DelTags(string? info) => SDKAgentService.DelTags(info);

    /// <summary>Lets the download of the rest of a small package run, or halts it.</summary>
    public static void openOrCloseDownload(string? flag) => SDKAgentService.openOrCloseDownload(flag);

    /// <summary>Asks how far that download is. The answer comes as a plug-in result.</summary>
    public static void getDownloadProportionInfo() => SDKAgentService.getDownloadProportionInfo();

    /// <summary>Asks whether this is a small package. The answer comes as a plug-in result.</summary>
    public static void getIsSmallPackage() => SDKAgentService.getIsSmallPackage();

    /// <summary>Tells the downloader that the player has accepted the privacy terms.</summary>
    public static void setPrivacyChecked() => SDKAgentService.setPrivacyChecked();

    /// <summary>Has the device's gallery list a saved picture.</summary>
    public static void refreshPhotos(string? path) => SDKAgentService.refreshPhotos(path);

    /// <summary>A request by number: 0 says whether resources are being extracted, 3 opens an address.</summary>
    public static void extend(int i, string? str) => SDKAgentService.extend(i, str);
}
