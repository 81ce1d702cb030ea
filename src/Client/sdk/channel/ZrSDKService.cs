using ZrSDK.Platform;

namespace ZrSDK;

/// <summary>Receives the activity's messages, which name its methods, and passes them to the listener.</summary>
public sealed class ZrSDKService : Component, IZrSDKListener
{
    public const string ObjectName = "(zrsdk_callback)";

    // The one receiver, kept here: a look-up by name sees active objects only, and would make a second one.
    private static readonly RunLocal<ZrSDKService> _instance = new(null);
    private static readonly Lock _lock = new();

    private IZrSDK? _sdk;

    /// <summary>The one receiver, once the SDK has been initialised.</summary>
    public static ZrSDKService? Receiver => _instance.Existing;
    private IZrSDKListener? _listener;

    /// <summary>Gives the one client. The first listener stays.</summary>
    public static IZrSDK Initialize(IZrSDKListener listener)
    {
        lock (_lock)
        {
            if (_instance.Existing is not { } receiver)
            {
                SceneObject owner = World.Find(ObjectName) ?? new SceneObject(ObjectName) { SurvivesSceneLoads = true };
                receiver = owner.GetOrAddComponent<ZrSDKService>();
                _instance.Set(receiver);
                receiver.init(listener);
            }

            return receiver._sdk!;
        }
    }

    public void init(IZrSDKListener listener)
    {
        _listener = listener;
        initSdk();
    }

    /// <summary>The activity's client, or, where there is no activity, one that answers as a channel without features.</summary>
    public void initSdk() =>
        _sdk = Device.Activity is { } activity ? new ZrSDKForAndroid(activity).init() : new ZrSDKForDefault().init();

    public void OnInitSuc(string json) => _listener?.OnInitSuc(json);
    public void OnLoginSuc(string json) => _listener?.OnLoginSuc(json);
    public void OnSwitchLogin(string json) => _listener?.OnSwitchLogin(json);
    public void OnLogout(string json) => _listener?.OnLogout(json);
    public void OnPush(string json) => _listener?.OnPush(json);
    public void OnPluginSuc(string jsonData) => _listener?.OnPluginSuc(jsonData);
}
