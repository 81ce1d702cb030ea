/*
 * Measures the download speed for the progress texts of both full packages and patches.
 * ResetMeasurement must run before each download; the progress callbacks then call GetDownloadStr,
 * which compares each byte count with the one before.
 */
using System.Globalization;
using WyLauncher.SDK;

namespace WyLauncher.Version;

public sealed partial class VdUpdateAgent
{
    /// <summary>
    /// When the speed text was last worked out.
    /// </summary>
    private DateTime curTime = Clock.LocalNow;
    private DateTime uploadTime = Clock.LocalNow;
    private double useTime = Clock.RealTime;
    /// <summary>
    /// Byte count at the previous call, paired with useTime.
    /// </summary>
    private int curSaveSize;
    private string tmpSpeedstr = "";

    private void ResetMeasurement()
    {
        curTime = Clock.LocalNow;
        useTime = Clock.RealTime;
        curSaveSize = 0;
        isDownloadFinsh = false;
        tmpSpeedstr = "";
    }

    /// <summary>The download speed as a short text, worked out at most every two seconds.</summary>
    /// <param name="isUpload">Also tell the SDK, at most every five seconds: only the full package does.</param>
    private string GetDownloadStr(int curSize, int allSize, bool isUpload)
    {
        // Covers only the time since the previous call, not the whole download: 3145728 more bytes
        // in 1.5 seconds give 2097152, shown as "2mb/s".
        double passed = Clock.RealTime - useTime;
        double speed = passed > 0 ? (curSize - curSaveSize) / passed : 0;
        curSaveSize = curSize;
        if (isUpload)
        {
            (uploadInfo.totalSize, uploadInfo.curSize, uploadInfo.speed) = (allSize, curSize, (float)(speed / 1024));
            if ((Clock.LocalNow - uploadTime).TotalSeconds >= 5)
            {
                uploadTime = Clock.LocalNow;
                SDKTools.GetInstance().UploadEvent("1", Json.Serialize(uploadInfo));
            }
        }

        useTime = Clock.RealTime;
        // The text is empty after a reset, so a new download never shows the speed of the last
        // one.
        if (tmpSpeedstr.Length > 0 && (Clock.LocalNow - curTime).TotalSeconds <= 2)
            return tmpSpeedstr;

        curTime = Clock.LocalNow;
        tmpSpeedstr = SpeedText(speed);
        return tmpSpeedstr;
    }

    /// <summary>
    /// The limits are exclusive: 1024 gives "1024b/s" and 1025 gives "1kb/s". Math.Round takes
    /// halves to the even number, so 2.5 megabytes show as 2.
    /// </summary>
    internal static string SpeedText(double speed) => speed switch
    {
        > 1048576 => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(speed / 1048576):0}mb/s"),
        > 1024 => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(speed / 1024):0}kb/s"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Math.Round(speed):0}b/s"),
    };
}
