/*
 * Checks the launcher's text conversions: version strings to numbers and back, download and
 * request codes to messages, and download speeds to short labels. Each test feeds literal rows
 * straight to a static method, so none of them starts a game or depends on another. The expected
 * texts are compared whole, so changing a message or a unit suffix means changing its row.
 */
using WyLauncher.Version;
using WyLauncher.Version.Utils;

namespace Wy.Client.Tests.Launcher;

public sealed class VersionTests
{
    [Theory]
    [InlineData("", 0L, "")]
    [InlineData("10", 10L, "10")]
    [InlineData("1.2", 1002L, "1.2")]
    [InlineData("1.2.3", 1002003L, "1.2.3")]
    [InlineData("1.0.5", 1000005L, "1.0.5")]
    [InlineData("1.2.3.4", 1002003004L, "1.2.3.4")]
    [InlineData("1.1000.0", 2000000L, "2.0.0")]
    public void A_version_is_a_number_in_which_each_part_counts_a_thousand_times_the_next(string text, long number, string back)
    {
        // "1.2.3" gives (1 * 1000 + 2) * 1000 + 3 = 1002003. The last part always counts ones, so
        // "1.2" is 1002 and not 1002000.
        Assert.Equal(number, VersionHelper.strToVersion(text));
        // A part of 1000 carries into the one before it: "1.1000.0" is 1000000 + 1000000 and reads
        // back as "2.0.0".
        Assert.Equal(back, VersionHelper.intToStrVersion(number));
    }

    [Theory]
    [InlineData("1..3")]
    [InlineData("1.2.x")]
    public void A_part_that_is_no_integer_fails(string text) =>
        Assert.Throws<FormatException>(() => VersionHelper.strToVersion(text));

    [Theory]
    [InlineData(12, "网络不稳定，没有下载到完整文件 ?_?")]
    [InlineData(13, "网络不稳定,下载的文件不对 ?_?")]
    [InlineData(2, "20002")]
    public void A_download_code_reads_as_its_message_or_else_its_update_code(int code, string message) =>
        Assert.Equal(message, VdUpdateCode.GetDownloadError(code));

    [Theory]
    [InlineData(10006, "当前网络很不稳定吖>_<")]
    [InlineData(100004, "100004")]
    public void A_request_code_reads_as_its_message_or_else_its_number(int code, string message) =>
        Assert.Equal(message, VdUpdateCode.GetHttpError(code));

    [Theory]
    [InlineData(1_500_000, "1mb/s")]
    [InlineData(2048, "2kb/s")]
    [InlineData(500, "500b/s")]
    public void A_speed_is_shown_in_whole_units(double speed, string text) => Assert.Equal(text, VdUpdateAgent.SpeedText(speed));
}
