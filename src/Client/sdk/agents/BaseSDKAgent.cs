/*
 * Supplies the neutral behaviour that channel agents inherit: commands do nothing, and questions
 * get a fixed answer or one from SDKAgentTools. init passes its handler to setSDKHandler, which
 * stores it in Handler, the one piece of state here and the way a derived agent reports results.
 * Handler is null until then, so derived agents reach it through a null check.
 */
namespace WyCommon.SDKAgent.Agent;

/// <summary>A harmless default for everything, so that an agent overrides only what its channel offers.</summary>
public abstract class BaseSDKAgent : ISDKAgent
{
    public virtual ISDKFeatures? Features => null;

    protected ISDKAgentHandler? Handler { get; private set; }

    public virtual void init(ISDKAgentHandler? handler) => setSDKHandler(handler);
    public virtual void setSDKHandler(ISDKAgentHandler? handler) => Handler = handler;
    /// <summary>
    /// A failure stops here unless the derived agent overrides this and passes it to Handler.
    /// </summary>
    public virtual void onCallFail(int action, int code, string result) { }
    public virtual void release() { }

    public virtual string? getChannelId() => SDKAgentService.NoChannel;
    public virtual string getSubChannelId() => SDKAgentTools.GetSubChannelId();
    public virtual string getCustomParam() => "";
    public virtual string? getDeviceID() => SDKAgentTools.GetDeviceID();
    public virtual string getCpuInfo() => SDKAgentTools.GetCpuInfo();
    /// <summary>
    /// With no tool registered SDKAgentTools gives 1, a full battery.
    /// </summary>
    public virtual float getCurBatteryPercent() => SDKAgentTools.GetCurBatteryPercent();
    public virtual string? getNetWorkInfo() => "0";
    public virtual string? getAvailMemory() => SDKAgentTools.GetAvailMemory();
    public virtual bool hasNotchInScreen() => false;
    public virtual void installApk(string? path) => SDKAgentTools.InstallApk(path);
    public virtual void copyToClipboard(string? str) { }
    public virtual void share(string? info) { }

    public virtual bool SDKExit() => false;
    public virtual void onAppPuase() { }
    public virtual void onAppResume() { }
    public virtual void setResExtracting(bool isUpdate) { }

    public virtual void login(string? info) { }
    public virtual void logout() { }
    /// <summary>
    /// An agent without a login of its own counts as logged in, although getUserID then gives an
    /// empty id.
    /// </summary>
    public virtual bool isLogined() => true;
    public virtual string getUserID() => "";
    public virtual void accountSwitch() { }
    public virtual void antiAddictionQuery() { }
    public virtual void realNameRegister() { }
    public virtual void submitLoginGameRole(string? info) { }
    public virtual bool ShowAccountCenter() => false;
    public virtual void showToolBar(int align) { }
}
