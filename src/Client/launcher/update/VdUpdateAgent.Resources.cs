/*
 * Brings the resources from the installed version to the server's target, through a full package
 * or a chain of patches. checkInitRes picks the way: with a resource marker outside or inside the
 * app it goes to startCheckUpdate, otherwise to startDownloadRes. Patches run as a loop: patchGame
 * downloads the one whose source is mResVer, onLoadPackage moves mResVer on and calls patchGame
 * again until no patch starts there. A full package ends in startCheckUpdate too, so every success
 * leads to onComplete, which reports the versions and disposes the agent. Downloads start only
 * through WithStatement or after it, because Signed and CheckList read mStatement.
 */
using System.Globalization;
using WyFile;
using WyLauncher.Cfg;
using WyLauncher.SDK;
using WyLauncher.Setting;
using WyLauncher.Version.Utils;
using WyNet;

namespace WyLauncher.Version;

public sealed partial class VdUpdateAgent
{
    // Stands beside the marker while a full package is unpacked: the package holds the marker, which must not count early.
    private const string PendingSuffix = ".pending";

    /// <summary>
    /// Keyed by source version and holding only the patches on the way from mResVer, so a lookup of
    /// mResVer gives the next one to install.
    /// </summary>
    private Dictionary<long, UpdateInfo> mUpdatePool = [];
    /// <summary>
    /// Highest target version among all list entries, also those that are not on the chain.
    /// </summary>
    private long mMaxDstver;
    /// <summary>
    /// Bytes while initPackage adds up the chain, megabytes once it returns.
    /// </summary>
    private float mUpdateSize;
    /// <summary>
    /// Share of the progress bar that one patch gets: 0.25 for a chain of four.
    /// </summary>
    private float preProcess;
    /// <summary>
    /// Where the bar stands at the start of the current patch's download or install half.
    /// </summary>
    private float curProcess;
    private int loadPatchCount;
    /// <summary>
    /// Separates the two phases of a package: install progress is ignored until the byte count has
    /// reached the total. ResetMeasurement clears it for the next package.
    /// </summary>
    private bool isDownloadFinsh;
    private readonly VdLoadInfo uploadInfo = new();

    private static string OutsideMarker => LaunchSetting.Instance.ResOutsideResFile;

    /// <summary>
    /// After a kill in mid-unpack both files can exist; the marker is then not counted, and the
    /// resources are not taken as complete.
    /// </summary>
    private static bool HasOutsideMarker => File.Exists(OutsideMarker) && !File.Exists(OutsideMarker + PendingSuffix);

    private void checkInitRes()
    {
        if (HasOutsideMarker)
            startCheckUpdate();
        else
            VdLoom.Current?.StartRoutine(ChekInsideRes(LaunchSetting.Instance.ResInsideResFile));
    }

    /// <summary>
    /// Runs as a routine that gives up one frame before it looks inside the app for the marker.
    /// </summary>
    private IEnumerator<Wait> ChekInsideRes(string url)
    {
        yield return Wait.Frame;
        if (FileProxy.IsFileInSide(url))
            startCheckUpdate();
        else
            startDownloadRes();
    }

    /// <summary>
    /// Resources equal to or newer than the target need no patch list and complete at once.
    /// </summary>
    private void startCheckUpdate()
    {
        if (mResVer < mDstResVer)
            getPackageLst();
        else
            onComplete(true, "");
    }

    /// <summary>
    /// A client at exactly the target version never gets a package older than its resources: with
    /// target 5 and installed 7 it asks for 7. Any other client asks for 5.
    /// </summary>
    private long FullPackageResVer => mClientVer == mMinClientVer ? Math.Max(mDstResVer, mResVer) : mDstResVer;

    /// <summary>
    /// For client number 3 and resource number 7 this gives "3_7.zip".
    /// </summary>
    private string FullPackageName => string.Create(CultureInfo.InvariantCulture, $"{mMinClientVer}_{FullPackageResVer}.zip");

    /// <summary>
    /// Also the retry action of onFullPackageFailed, so a retry repeats the signature check, the
    /// pending file and the download from the top.
    /// </summary>
    private void startDownloadRes() => WithStatement(() =>
    {
        string name = FullPackageName;
        ResetMeasurement();
        // ResetMeasurement has just set curTime to now, so the first speed report to the SDK comes
        // five seconds into the download at the earliest.
        uploadTime = curTime;
        (uploadInfo.resName, uploadInfo.resVersion) = (
            name, string.Create(CultureInfo.InvariantCulture, $"{mMinClientVer}_{FullPackageResVer}"));
        (uploadInfo.totalSize, uploadInfo.curSize, uploadInfo.speed) = (0, 0, 0);
        // The server's reply gives no size for the full package, hence 0 here; the download below
        // takes its size from the signed entry.
        if (Signed(ReleaseStatement.FullKind, name, mMinClientVer, FullPackageResVer, size: 0) is not { } signed)
        {
            onFullPackageFailed(RefusedText);
            return;
        }

        try
        {
            // Must exist before the download starts, since unpacking follows without another step
            // here, and a marker unpacked without it would count at once.
            VersionHelper.SaveFile(OutsideMarker + PendingSuffix, name);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The resource folder cannot be written: {error.Message}");
        }

        var (client, res) = FullPackageVersions();
        HttpLoader.DownloadPackage(
            Join(cfg.resourceUrl, name), name, onDownloadRes, onDownloadResProcess, onUpdateDownloadRes, signed.size,
            fileCRC: null, signed.sha256, RecordOf(client, res));
    });

    /// <summary>The version texts that a full package leaves saved.</summary>
    private (string Client, string Res) FullPackageVersions()
    {
        // A client at the target version with newer resources keeps both saved texts, matching the
        // package that FullPackageResVer chose for it.
        string client = mSetting?.getCurClientVersion() ?? "", res = mSetting?.getCurResVersion() ?? "";
        if (mClientVer == mMinClientVer && mResVer > mDstResVer)
            return (client, res);
        // The client text is only ever raised: a client 5 with target 3 keeps its own text, while
        // the resource text becomes the target's.
        return (mDstClientVer >= mClientVer ? cfg.clientVersion : client, cfg.resourceVersion);
    }

    /// <summary>
    /// The saved configuration with the versions that a package brings, which the package's switch puts in place with its own
    /// files: a kill can never leave new files under old versions, whose patches might no longer be on offer.
    /// </summary>
    private KeyValuePair<string, byte[]>[] RecordOf(string clientVersion, string resVersion)
    {
        string root = mSetting!.getStoragePath();
        // The record travels under a path relative to the storage root, so a configuration kept
        // outside that root cannot be part of the package and none is added.
        if (!FileUtils.IsInside(root, UpdateSetting.UserCopy))
            return [];
        string name = FileUtils.WithSlashes(Path.GetRelativePath(root, UpdateSetting.UserCopy));
        return [new(name, UpdateSetting.Instance.SavedWith(clientVersion, resVersion))];
    }

    /// <summary>
    /// Downloading fills the first half of the bar: 30 of 120 bytes gives 0.125. Equal sizes mean
    /// the download is over, and the bar is left to onDownloadResProcess.
    /// </summary>
    private void onUpdateDownloadRes(int curSize, int allSize)
    {
        if (curSize == allSize)
        {
            isDownloadFinsh = true;
            return;
        }

        string tips = string.Format(
            CultureInfo.InvariantCulture, "正在加载资源:{0:0}mb,下载速度:{1}....", Math.Floor(allSize / MegaByte),
            GetDownloadStr(curSize, allSize, true));
        mListener?.onPatchedProgresss(curSize * 0.5f / allSize, tips);
    }

    private void onDownloadResProcess(int state, int code, float process)
    {
        if (isDownloadFinsh)
            mListener?.onPatchedProgresss(process, "安装资源中,请稍候......");
    }

    /// <summary>
    /// A failure leaves the pending file in place, so a marker that is already unpacked still does
    /// not count at the next start.
    /// </summary>
    private void onDownloadRes(IAsyncTask task, HttpLoadCode state)
    {
        if (state != HttpLoadCode.eOK)
        {
            onFullPackageFailed(VdUpdateCode.GetDownloadError((int)state));
            return;
        }

        FileUtils.TryDelFile(OutsideMarker + PendingSuffix);
        // Worked out before mClientVer and mResVer change below, because the choice depends on
        // their old values.
        var (client, res) = FullPackageVersions();
        mListener?.onPatched(client, res);
        // The same exception as in FullPackageVersions: resources newer than the target keep their
        // number, so memory and saved texts agree.
        if (!(mClientVer == mMinClientVer && mResVer > mDstResVer))
        {
            // A client newer than the target keeps its number: a lower saved one would clear the cache at every start.
            mClientVer = Math.Max(mClientVer, mDstClientVer);
            mResVer = mDstResVer;
        }
        // mResVer is now at least mDstResVer, so this goes straight to onComplete.
        startCheckUpdate();
    }

    private void onFullPackageFailed(string error)
    {
        string tips = $"初始化资源失败：{error} 请重试";
        onPatchWarning(tips, startDownloadRes);
        SDKTools.GetInstance().UploadEvent("0", tips);
    }

    // The list's bytes as they came, which the publisher's statement must name.
    private byte[] mListBody = [];

    private void getPackageLst() => WithStatement(() => WebTools.HttpReq(
        string.Create(CultureInfo.InvariantCulture, $"{cfg.updateListUrl}?time={VersionHelper.GetNowTime()}"),
        (isSuccess, json, body) =>
        {
            mListBody = body;
            onHttpCallBack(isSuccess, 0, json);
        },
        RequestTimeOut));

    private void onHttpCallBack(bool isSuccess, int code, string json)
    {
        // Dispose sets mSetting to null, so a reply that arrives after it is dropped.
        if (mSetting is null)
            return;

        if (!isSuccess)
        {
            mWarringTips = mIsCheck ? "初始化版本信息失败,请检查网络状况" : "获取补丁包信息错误,请检查网络状况";
            onGetPackageError(mWarringTips);
            return;
        }

        // Whatever checkPackage throws, such as a bad signature, unreadable JSON or a broken
        // chain, ends as a warning whose button fetches the list again.
        try
        {
            checkPackage(Clean(json));
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The patch list cannot be used: {error.Message}");
            mWarringTips = mIsCheck ? "初始化版本信息失败,请重试" : "获取补丁列表失败，请重试";
            onGetPackageError(mWarringTips);
        }
    }

    private void onGetPackageError(string tips) => onPatchWarning(tips, getPackageLst);

    /// <exception cref="FormatException">The list cannot be read, names a package that may not be stored, or loops.</exception>
    private void initPackage(string json)
    {
        mUpdatePool = [];
        mUpdateSize = 0;
        var list = Json.ToObject<UpdateInfoLst>(json) ?? throw new FormatException("The patch list is no JSON object.");
        if (list.lst.Count == 0)
            throw new FormatException("The patch list is empty.");
        var bySource = new Dictionary<long, UpdateInfo>();
        // When several entries share a source version, the first one wins; the later ones still
        // count for mMaxDstver.
        foreach (var entry in list.lst)
        {
            var info = UpdateInfo.From(entry);
            mMaxDstver = Math.Max(mMaxDstver, info.dstVer);
            bySource.TryAdd(info.srcVer, info);
        }

        // Follows the links from the installed version: from 1 with target 4, the entries 1 to 3
        // and 3 to 4 give two patches. It stops at the target, at a gap, or just past the target;
        // ChainEnd then tells these cases apart.
        for (long v = mResVer; v != mDstResVer && bySource.TryGetValue(v, out var info);)
        {
            // The package's name becomes a path in storage, and only a zip is measured, checked and unpacked.
            if (!info.package.EndsWith(".zip", StringComparison.Ordinal)
                || !FileUtils.IsNameInside(mSetting!.getStoragePath(), info.package))
                throw new FormatException($"The patch \"{info.package}\" cannot be applied.");

            // Add throws on a source that is already there, which is what ends a list that leads
            // back to an earlier version.
            mUpdatePool.Add(info.srcVer, info);
            mUpdateSize += info.size;
            v = info.dstVer;
            if (v > mDstResVer)
                break;
        }

        // An empty chain would divide by zero.
        if (mUpdatePool.Count > 0)
            preProcess = 1f / mUpdatePool.Count;
        mUpdateSize /= MegaByte;
    }

    /// <summary>
    /// Ends because initPackage has already thrown on a chain that loops. With an empty pool it
    /// returns mResVer.
    /// </summary>
    private long ChainEnd()
    {
        long v = mResVer;
        while (mUpdatePool.TryGetValue(v, out var info))
            v = info.dstVer;
        return v;
    }

    private void checkPackage(string json)
    {
        // Comes first, so that no entry of an unsigned list is used. It checks the raw bytes, not
        // the cleaned text that is parsed.
        CheckList(mListBody);
        initPackage(json);
        // No entry reaches the target, for instance a highest version of 8 with target 10. The
        // button quits the game here instead of fetching again.
        if (mMaxDstver > 0 && mMaxDstver < mDstResVer)
        {
            onPatchWarning(
                string.Create(CultureInfo.InvariantCulture, $"获取更新文件失败,请重启游戏 后台资源版本号={mDstResVer} json Max dstVer={mMaxDstver}"),
                () => Engine.Quit());
            return;
        }

        // A chain with a gap, or one that leads past the target, would have its versions saved over resources that are not
        // what they say.
        if (ChainEnd() != mDstResVer)
            throw new FormatException($"The patch list has no way from {mResVer} to exactly {mDstResVer}.");

        // On a local network, or when mIsCheck is set, patching starts without asking; otherwise
        // the player first sees the size and must agree.
        if (mUpdatePool.Count == 0)
            onComplete(true, "");
        else if (Device.Reachability == Reachability.LocalNetwork || mIsCheck)
            patchGame();
        else
            onPatchWarning(string.Format(CultureInfo.InvariantCulture, "有新的游戏内容：{0:f}mb 需要下载", mUpdateSize), patchGame);
    }

    /// <summary>
    /// Handles one patch per call. No entry for mResVer means the end of the chain, which
    /// checkPackage has made sure is the target.
    /// </summary>
    private void patchGame()
    {
        if (!mUpdatePool.TryGetValue(mResVer, out var patch))
        {
            onComplete(true, "");
            return;
        }

        ResetMeasurement();
        // Computed afresh because onUpdateSaveSize adds half a share when a download ends; a retry
        // of the same patch must not start from there.
        curProcess = preProcess * loadPatchCount;
        if (Signed(ReleaseStatement.PatchKind, patch.package, patch.srcVer, patch.dstVer, patch.size) is not { } signed)
        {
            onPatchFailed(RefusedText);
            return;
        }

        HttpLoader.DownloadPackage(
            Join(cfg.resourceUrl, patch.package), patch.package, onLoadPackage, onUpdateProcess, onUpdateSaveSize, patch.size,
            patch.fileCRC, signed.sha256,
            RecordOf(mSetting?.getCurClientVersion() ?? "", VersionHelper.intToStrVersion(patch.dstVer)));
    }

    private void onUpdateSaveSize(int curSize, int allSize)
    {
        if (curSize == allSize)
        {
            isDownloadFinsh = true;
            // Installing fills the second half of the patch's share. With four patches, the second
            // downloads from 0.25 to 0.375, and its install progress is added from there.
            curProcess += preProcess * 0.5f;
            return;
        }

        string tips = string.Format(
            CultureInfo.InvariantCulture, "正在加载补丁包:({1}/{2}),总大小:{0:0}mb,下载速度:{3}....",
            Math.Floor(mUpdateSize), loadPatchCount + 1, mUpdatePool.Count, GetDownloadStr(curSize, allSize, false));
        mListener?.onPatchedProgresss(curProcess + (preProcess * curSize * 0.5f / allSize), tips);
    }

    private void onUpdateProcess(int state, int code, float process)
    {
        if (!isDownloadFinsh)
            return;

        mWarringTips = mIsCheck ? "玩命初始化资源信息中......" : $"安装补丁包({loadPatchCount + 1}/{mUpdatePool.Count})";
        mListener?.onPatchedProgresss(curProcess + (preProcess * process * 0.5f), mWarringTips);
    }

    /// <summary>
    /// Until this point mResVer is the source of the patch just installed. Moving it to that
    /// patch's target is what makes the next patchGame call take the next link.
    /// </summary>
    private void onLoadPackage(IAsyncTask task, HttpLoadCode state)
    {
        if (state != HttpLoadCode.eOK)
        {
            onPatchFailed(VdUpdateCode.GetDownloadError((int)state));
            return;
        }

        // Saved at once, so that a kill costs at most the patch in hand.
        mResVer = mUpdatePool[mResVer].dstVer;
        mListener?.onPatched(mSetting?.getCurClientVersion() ?? "", VersionHelper.intToStrVersion(mResVer));
        loadPatchCount++;
        curProcess = preProcess * loadPatchCount;
        patchGame();
    }

    /// <summary>
    /// mResVer has not moved, so the retry takes up the failed patch and leaves the installed ones
    /// alone.
    /// </summary>
    private void onPatchFailed(string error)
    {
        mWarringTips = mIsCheck ? $"初始化资源信息错误 错误码：{error} 请重试" : $"安装补丁包失败 错误码：{error} 请重试";
        onPatchWarning(mWarringTips, patchGame);
    }

    private void onComplete(bool isSuccess, string tips)
    {
        if (mListener is not null && mSetting is not null)
        {
            string c = mSetting.getCurClientVersion() ?? "", r = mSetting.getCurResVersion() ?? "";
            // Starts from the saved texts and replaces each only where the target is not lower
            // than the installed version. Resources newer than the target on a client at the
            // target version change nothing.
            if (mSetting.IsNeedUpdate() && !(mClientVer == mMinClientVer && mResVer > mDstResVer))
            {
                if (mDstClientVer >= mClientVer)
                    c = cfg.clientVersion;
                if (mDstResVer >= mResVer)
                    r = cfg.resourceVersion;
            }
            // Must precede Dispose, which clears mSetting and mListener.
            DeleteOrphans(mSetting.getStoragePath());
            mListener.onFinish(c, r);
        }
        Dispose();
    }

    /// <summary>Deletes the temporary files of downloads that no longer belong to any update: none runs now.</summary>
    private static void DeleteOrphans(string root)
    {
        // Enumerating a folder that does not exist would throw.
        if (!Directory.Exists(root))
            return;

        // Looks only at the top level of the storage folder, not into its subfolders.
        foreach (string file in Directory.EnumerateFiles(root, "*" + HttpFileDownloader.TMP_FILE_EX))
        {
            EngineLog.Info($"Deleting {file}, left by a download that is not needed any more.");
            FileUtils.TryDelFile(file);
        }
    }
}
