using WyCommon.SDKAgent;

namespace ZrSDK;

/// <summary>The client of the channel SDK. Its results go to an <see cref="IZrSDKListener"/>.</summary>
public interface IZrSDK : ISDKFeatures
{
    IZrSDK init();

    void setupWithParams(string? json);

    // The account
    void Login();
    void LoginCustom(string json);
    bool IsSupportLogout();
    bool Logout();
    bool IsSupportAccountCenter();
    bool ShowAccountCenter();
    void SubmitGameData(string? data);
    void showToolBar();

    // The application
    bool IsSupportExit();
    bool SDKExit();
    void setResExtracting(bool isUpdate);
    void share(string? info);
    void copyToClipboard(string? str);

    // The channel and the device
    string? GetChannelID();
    string? GetCustomParam();
    string? getDeviceID();
    string? getNetWorkInfo();
    string? getAvailMemory();
    bool hasNotchInScreen();
    float GetBatteryLevel();
}

/// <summary>Hears the channel SDK's results, each with the SDK's own text.</summary>
public interface IZrSDKListener
{
    void OnInitSuc(string json);
    void OnLoginSuc(string json);
    void OnSwitchLogin(string json);
    void OnLogout(string json);
    void OnPush(string json);
    void OnPluginSuc(string jsonData);
}
