using System.Text;
using WyLauncher.SDK;
using WyLauncher.Setting;
using WyNet;

namespace WyLauncher;

/// <summary>The start and update reports. Their answers, failures and time-outs never touch the launch.</summary>
public static class UpLogToBackground
{
    private const double TimeOut = 20;

    public static void OnAppStart() => UpLoggToHttp(Body("1"));

    public static void OnAppUpdate() => UpLoggToHttp(Body("2"));

    /// <summary>Posts a report to "uplog_url"; a game that names no address sends none.</summary>
    public static void UpLoggToHttp(string args)
    {
        if (string.IsNullOrEmpty(UpdateSetting.Instance.UpLogUrl))
            return;

        try
        {
            WebTools.HttpPosReq(UpdateSetting.Instance.UpLogUrl, args, null, TimeOut);
        }
        catch (Exception error)
        {
            EngineLog.Error("UpLoggToHttp error:" + error.StackTrace);
        }
    }

    // Written member by member in a fixed order; the values are escaped, so a quote in a device's name stays inside its string.
    private static string Body(string happening)
    {
        var body = new StringBuilder("{");
        (string, string)[] members =
        [
            ("event", happening),
            ("channelId", SDKExtensions.GetChannelId()),
            ("developTag", SDKExtensions.GetDeviceID()),
            ("model", SDKExtensions.GetDeviceModel()),
            ("childChannel", SDKExtensions.GetSubChannelId()),
        ];
        foreach (var (name, value) in members)
            body.Append(body.Length > 1 ? "," : "").Append('"').Append(name).Append("\":").Append(Json.Serialize(value));
        return body.Append('}').ToString();
    }
}
