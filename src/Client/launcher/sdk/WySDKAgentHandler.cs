using WyCommon.SDKAgent;

namespace WyLauncher.SDK;

/// <summary>The launcher's result handler: results of the launcher stage are of no use, so all are ignored.</summary>
public sealed class WySDKAgentHandler : ISDKAgentHandler
{
    public const int onCallSucceedMsg = 1000;
    public const int onCallFailMsg = 1001;

    public void onCallSucceed(int action, int code, string result)
    {
    }

    public void onCallFail(int action, int code, string result)
    {
    }

    public string getSDKCfg() => "";

    public string getDefaultChannel() => Setting.PlatformSetting.Channel;

    public string getDefaultDeviceID() => Setting.PlatformSetting.DeviceId;
}
