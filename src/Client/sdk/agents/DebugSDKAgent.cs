namespace WyCommon.SDKAgent.Agent;

/// <summary>The agent of a build without a channel. It answers from the handler's defaults.</summary>
public sealed class DebugSDKAgent : BaseSDKAgent
{
    public override string? getChannelId() => Handler?.getDefaultChannel() ?? base.getChannelId();

    public override string? getDeviceID() => Handler?.getDefaultDeviceID() is { Length: > 0 } id ? id : base.getDeviceID();

    // The pair is that of a login: the scripts expect it so.
    public override void share(string? info) => Handler?.onCallSucceed(SDKAPIType.USER, 1, "");

    public override void copyToClipboard(string? str) => Clipboard.Text = str ?? "";
}
