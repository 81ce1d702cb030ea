namespace WyCommon.SDKAgent;

/// <summary>Receives an agent's results, and gives it the defaults for a build without a channel.</summary>
public interface ISDKAgentHandler
{
    /// <param name="action">One of <see cref="SDKAPIType"/>.</param>
    /// <param name="code">The event within that action.</param>
    /// <param name="result">The SDK's text, as a rule JSON.</param>
    void onCallSucceed(int action, int code, string result);

    /// <inheritdoc cref="onCallSucceed"/>
    void onCallFail(int action, int code, string result);

    string getSDKCfg();

    string getDefaultChannel();

    string getDefaultDeviceID();
}
