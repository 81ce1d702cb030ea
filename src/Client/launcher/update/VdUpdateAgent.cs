/*
 * Holds the agent's life cycle and its talk with the version server. CheckVersion makes the run's
 * agent and starts it; the request goes through checkAppRes and _SendVersionReq to
 * onGetAppVersion, which stores the reply with initVersionInfo and lets checkVersion choose
 * between a client update and the resource update. Dispose clears mSetting and mListener, and
 * callbacks that arrive later test for that null and stop.
 */
using System.Globalization;
using WyCommon.Update.Interface;
using WyLauncher.Cfg;
using WyLauncher.SDK;
using WyLauncher.Version.Utils;
using WyNet;

namespace WyLauncher.Version;

/// <summary>
/// Asks the version server what this client must do, then forces a client update or brings the resources to the target
/// version, and tells the launcher the versions to save. Every failure is a warning whose button tries again.
/// </summary>
public sealed partial class VdUpdateAgent
{
    /// <summary>
    /// How many times a failed request is repeated before the player is warned: with 3, up to four
    /// requests go out.
    /// </summary>
    public const int MaxReqServer = 3;

    /// <summary>
    /// In seconds.
    /// </summary>
    private const float RequestTimeOut = 20;

    private static readonly RunLocal<VdUpdateAgent> Current = new(null);

    /// <summary>
    /// Null once the agent is disposed, which is how late callbacks know that they must do nothing.
    /// </summary>
    private IUpdateSetting? mSetting;
    private IUpdateListener? mListener;
    private VdVersionCfg cfg = new();
    private long mClientVer;
    /// <summary>
    /// Moves forward as packages are installed, so it can be ahead of the version the agent started
    /// with.
    /// </summary>
    private long mResVer;
    private string mVersionUrl = "";
    /// <summary>
    /// Set from the same text as mDstClientVer, so a client equal to it is at exactly the target
    /// version.
    /// </summary>
    private long mMinClientVer;
    private long mDstClientVer;
    private long mDstResVer;
    private bool isEnabledUpdate = true;
    /// <summary>
    /// True when the server's checkedVersion is this very target. It selects other warning texts
    /// and skips the question before patches are downloaded.
    /// </summary>
    private bool mIsCheck;
    private bool isShowloading = true;
    /// <summary>
    /// Requests sent since the last warning was answered.
    /// </summary>
    private int CurReqServer;
    private string url = "";
    private string args = "";
    private string mWarringTips = "";

    /// <summary>The running agent, if any.</summary>
    public static VdUpdateAgent? Instance => Current.Existing;

    public static void CheckVersion(IUpdateSetting setting, IUpdateListener listener)
    {
        initilize(setting, listener);
        Current.Existing!.startCheck();
    }

    public static void initilize(IUpdateSetting setting, IUpdateListener listener)
    {
        // An agent that is already there keeps its own setting and listener; the new ones are not
        // taken over.
        if (Current.HasValue)
            return;

        var agent = new VdUpdateAgent();
        Current.Set(agent);
        agent.init(setting, listener);
    }

    public void Dispose()
    {
        // Empties the slot only if it still holds this agent, so a late call cannot remove a newer
        // one.
        if (Current.Existing == this)
            Current.Set(null);
        (mSetting, mListener) = (null, null);
        // Ends the state that init switched on.
        SDKTools.setResExtracting(false);
        VdLoom.Release();
        HttpLoader.Dispose();
    }

    // A configured version that is missing or garbled counts as none: the server then decides what this client needs.
    private static long ConfiguredNumber(string? version)
    {
        try
        {
            return VersionHelper.strToVersion(version);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            EngineLog.Warning($"The configured version \"{version}\" is no version.");
            return 0;
        }
    }

    // Backslashes are of no use in the replies, and escaped line ends would break their parsing.
    private static string Clean(string json) => json.Replace("\\r\\n", "").Replace("\\", "");

    private void init(IUpdateSetting setting, IUpdateListener listener)
    {
        (mSetting, mListener) = (setting, listener);
        mClientVer = ConfiguredNumber(setting.getCurClientVersion());
        mResVer = ConfiguredNumber(setting.getCurResVersion());
        mVersionUrl = setting.getCurVersionUrl();
        SDKTools.setResExtracting(true);
    }

    private void startCheck()
    {
        if (mSetting is null)
            return;

        // Without a need to update, the server is not asked and the saved versions are reported as
        // they are.
        if (!mSetting.IsNeedUpdate())
        {
            onComplete(true, "");
            return;
        }

        checkApkInstallState();
        checkAppRes();
    }

    private void checkAppRes()
    {
        if (mSetting is null)
            return;

        // Kept in fields together with the address, because the delayed retry in onGetAppVersion
        // sends the same request again.
        args = Json.Serialize(new Dictionary<string, string>
        {
            ["channelId"] = mSetting.getChannelId(),
            ["developTag"] = mSetting.getDeviceID(),
        });
        url = mVersionUrl;
        _SendVersionReq(url, args);
    }

    private void _SendVersionReq(string url, string args)
    {
        // The count is compared before it is raised: 0 to 3 send a request, 4 shows the warning.
        if (CurReqServer > MaxReqServer)
        {
            onCheckVersionError("获取资源版本信息错误，请检查网络状况");
            return;
        }

        CurReqServer++;
        WebTools.HttpPosReq(url, args, onGetAppVersion, RequestTimeOut);
    }

    private void onGetAppVersion(bool isSuccess, int code, string json)
    {
        if (mSetting is null)
            return;

        if (!isSuccess)
        {
            // Tries again after one second of engine time; _SendVersionReq counts the tries and
            // ends them.
            VdLoom.QueueOnMainThread(() => _SendVersionReq(url, args), 1);
            return;
        }

        // Also covers initVersionInfo and checkVersion, so a version text that cannot be parsed
        // becomes a warning with a retry.
        try
        {
            var reply = Json.ToObject(Clean(json));
            // Data decides even when a message comes with it; the message is shown only when there
            // is no data.
            if (reply?["data"] is { } data)
            {
                initVersionInfo(Json.ToJson(data));
                checkVersion();
            }
            else if (reply?["msg"] is { } message)
            {
                onCheckVersionError("检查资源版本失败：" + message);
            }
            else
            {
                onCheckVersionError("检查资源版本失败,请重试");
            }
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The version reply cannot be used: {error.Message}");
            onCheckVersionError("检查资源版本失败,请重试");
        }
    }

    private void onCheckVersionError(string tips) => onPatchWarning(tips, () =>
    {
        // Without this the retry would meet the used-up count and warn again without sending
        // anything.
        CurReqServer = 0;
        checkAppRes();
    });

    private void initVersionInfo(string versionInfoStr)
    {
        mUpdatePool = [];
        // A statement belongs to one reply. If the old one stayed, WithStatement would skip the
        // fetch and the new update would be checked against it.
        mStatement = null;
        cfg = Json.ToObject<VdVersionCfg>(versionInfoStr) ?? throw new FormatException("The version info is no JSON object.");
        mMinClientVer = mDstClientVer = VersionHelper.strToVersion(cfg.clientVersion);
        mDstResVer = VersionHelper.strToVersion(cfg.resourceVersion);
        // With client number 3 and resource number 7, checkedVersion must read "3.7".
        mIsCheck = cfg.checkedVersion == string.Create(CultureInfo.InvariantCulture, $"{mDstClientVer}.{mDstResVer}");
        isEnabledUpdate = cfg.internalUpdate == "1";
        isShowloading = cfg.is_showloading == "1";
        mListener?.onSetLoadingShow(isShowloading, "正在进入游戏");
        // Comes before checkVersion, which may lead to the first download.
        HttpLoader.Initialize(mSetting!.getStoragePath(), cfg.download_url, logFailures: true);
    }

    private void checkVersion()
    {
        if (needForceUpdate())
            forceUpdate();
        else
            checkInitRes();
    }

    /// <summary>
    /// Both targets are equal, so an older client is always forced, such as 2 with target 3. A
    /// newer one, such as 4, is forced only when is_enforce_update is "1".
    /// </summary>
    private bool needForceUpdate() =>
        mClientVer < mMinClientVer || (mClientVer != mDstClientVer && cfg.is_enforce_update == "1");

    private void forceUpdate() => onPatchWarning("您的客户端版本过老,需要下载新的客户端", loadApk);

    /// <summary>
    /// The handler runs only if the listener calls it, so the agent waits in its present state
    /// until then. After Dispose nothing is shown.
    /// </summary>
    private void onPatchWarning(string tips, Action handle) => mListener?.onPatchedWarning(tips, handle);

    // The platform's rule: the second part alone when it is absolute, else one "/" between the two.
    private static string Join(string folder, string name) => FileUtils.WithSlashes(
        Path.IsPathRooted(name) || folder.Length == 0 ? name : folder.EndsWith('/') ? folder + name : $"{folder}/{name}");
}
