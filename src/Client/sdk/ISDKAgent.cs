namespace WyCommon.SDKAgent;

/// <summary>Stands for one channel SDK. Results that come later go to its handler.</summary>
public interface ISDKAgent
{
    /// <summary>Null when no channel stands behind the agent.</summary>
    ISDKFeatures? Features { get; }

    /// <summary>Runs again, with another handler, when the game stage takes over from the launcher.</summary>
    void init(ISDKAgentHandler? handler);

    void setSDKHandler(ISDKAgentHandler? handler);

    void onCallFail(int action, int code, string result);

    void release();

    // The channel and the device
    string? getChannelId();
    string getSubChannelId();
    string getCustomParam();
    string? getDeviceID();
    string getCpuInfo();
    float getCurBatteryPercent();
    string? getNetWorkInfo();
    string? getAvailMemory();
    bool hasNotchInScreen();
    void installApk(string? path);
    void copyToClipboard(string? str);
    void share(string? info);

    // The application
    bool SDKExit();
    void onAppPuase();
    void onAppResume();
    void setResExtracting(bool isUpdate);

    // The account
    void login(string? info);
    void logout();
    bool isLogined();
    string getUserID();
    void accountSwitch();
    void antiAddictionQuery();
    void realNameRegister();
    void submitLoginGameRole(string? info);
    bool ShowAccountCenter();
    void showToolBar(int align);
}
