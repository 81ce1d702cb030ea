using WyCommon.SDKAgent;

namespace Wy.Sdk;

/// <summary>Hands the SDK's results to the scripts. Those that come before the scripts have registered are lost.</summary>
[LuaExport]
public class WySDKAgentHandler : ISDKAgentHandler
{
    public const int onCallSucceedMsg = 1000;
    public const int onCallFailMsg = 1001;

    /// <summary>Calls the scripts with (1000, action, code, result).</summary>
    public virtual void onCallSucceed(int action, int code, string result) =>
        LuaCallMgr.luaHandle?.Call(onCallSucceedMsg, action, code, result);

    /// <summary>Calls the scripts with (1001, action, code, result).</summary>
    public virtual void onCallFail(int action, int code, string result) =>
        LuaCallMgr.luaHandle?.Call(onCallFailMsg, action, code, result);

    /// <summary>The build's SDK configuration; empty when it has none.</summary>
    public virtual string getSDKCfg() => BuiltIn.Load<TextAsset>(AppSetting.InternalSDKCfg)?.Text ?? "";

    /// <summary>The channel of the platform configuration.</summary>
    public string getDefaultChannel() => PlatformSetting.Channel;

    /// <summary>The device id of the platform configuration.</summary>
    public string getDefaultDeviceID() => PlatformSetting.DeviceId;
}
