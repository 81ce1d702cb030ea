/*
 * Gives the SDK agent its answers about the device. The public questions go through Call, which
 * finds the host activity on first use, keeps it, and turns a failure into a log entry and the
 * caller's fallback, so a platform without an activity still gets usable values. One instance is
 * shared through GetInstance until release lets it go.
 */
using System.Globalization;
using WyCommon.SDKAgent;

namespace WyLauncher.SDK;

/// <summary>The launcher's device tool: asks the host activity by method name, and falls back when it cannot answer.</summary>
public sealed class SDKTools : ISDKTool
{
    /// <summary>
    /// These names go to the activity unchanged, so each must match a method of the host.
    /// </summary>
    public const string InstallMethod = "installApk";
    public const string BatteryPercentMethod = "getCurBatteryPercent";
    public const string GetSubChannelId = "GetSubChannelId";
    public const string GetDeviceID = "getDeviceID";
    public const string GetCpuInfo = "getCpuInfo";
    public const string UploadDownloadEvent = "logEvent";
    public const string GetAvailMemory = "getAvailMemory";

    private static readonly RunLocal<SDKTools> Current = new(() => new SDKTools());

    private IActivity? activity;

    public static SDKTools GetInstance() => Current.Value;

    /// <summary>Tells the agent whether resources are being extracted or updated.</summary>
    public static void setResExtracting(bool isUpdate) => SDKAgentService.setResExtracting(isUpdate);

    /// <summary>Asks the agent to open an address.</summary>
    public static void openUrl(string url) => SDKAgentService.extend(3, url);

    /// <summary>
    /// Nothing is returned: the host's answer is dropped and a failure is only logged.
    /// </summary>
    public void UploadEvent(string eventId, string msg) =>
        Call<object>("UploadEventInAndroid  error", null, UploadDownloadEvent, eventId, msg);

    public string? getDeviceID() => Call("getDeviceIDInAndroid  error", "", GetDeviceID);

    public string? getSubChannelId() => Call("getSubChannelIDInAndroid  error", "", GetSubChannelId);

    public void installApk(string? path) => Call<object>("installApkInAndroid  error", null, InstallMethod, path);

    /// <summary>1 is full; the host answers in percent.</summary>
    public float getCurBatteryPercent() =>
        Call<object>("getCurBatteryPercentInAndroid  error", null, BatteryPercentMethod) is { } percent
            ? Convert.ToSingle(percent, CultureInfo.InvariantCulture) / 100
            : 1;

    public string? getCpuInfo() => Call("getCpuInfo  error", "", GetCpuInfo);

    /// <summary>
    /// The fallback is the text "-1", not an empty one, so a caller can parse it as a number even
    /// when the host fails.
    /// </summary>
    public string? getAvailMemory() => Call("getAvailMemoryInAndroid  error", "-1", GetAvailMemory);

    public void release()
    {
        activity = null;
        // Clears the shared slot only if it still holds this instance, so releasing an older one
        // leaves its successor in place.
        if (Current.Existing == this)
            Current.Set(null);
    }

    /// <summary>
    /// The fallback also covers an answer that is null or of another type than T; that case is not
    /// logged.
    /// </summary>
    private T? Call<T>(string failure, T? fallback, string method, params object?[] arguments)
    {
        try
        {
            // Thrown inside the try, so a missing activity ends like a failed call. The field then
            // stays null and the next call looks again.
            activity ??= Device.Activity ?? throw new InvalidOperationException("There is no host activity.");
            return activity.Call(method, arguments) is T answer ? answer : fallback;
        }
        catch (Exception error)
        {
            EngineLog.Error(failure + error.StackTrace);
            return fallback;
        }
    }
}
