using ZrSDK.Platform;

namespace ZrSDK;

/// <summary>Receives the activity's messages, which name its methods, and passes them to the listener.</summary>
public sealed class ZrSDKService : Component, IZrSDKListener
{
    public const string ObjectName = "(zrsdk_callback)";

    private IZrSDK? _sdk;
    private IZrSDKListener? _listener;

    /// <summary>Gives the one client. The first listener stays.</summary>
    public static IZrSDK Initialize(IZrSDKListener listener)
    {
        SceneObject owner = World.Find(ObjectName) ?? new SceneObject(ObjectName) { SurvivesSceneLoads = true };
        var receiver = owner.GetOrAddComponent<ZrSDKService>();
        receiver._listener ??= listener;
        return receiver._sdk ??= new ZrSDKForAndroid(
            Device.Activity ?? throw new InvalidOperationException("There is no activity to reach the channel SDK through."));
    }

    public void OnInitSuc(string json) => _listener?.OnInitSuc(json);
    public void OnLoginSuc(string json) => _listener?.OnLoginSuc(json);
    public void OnSwitchLogin(string json) => _listener?.OnSwitchLogin(json);
    public void OnLogout(string json) => _listener?.OnLogout(json);
    public void OnPush(string json) => _listener?.OnPush(json);
    public void OnPluginSuc(string jsonData) => _listener?.OnPluginSuc(jsonData);
}
