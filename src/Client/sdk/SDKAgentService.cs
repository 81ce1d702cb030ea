using WyCommon.SDKAgent.Agent;

namespace WyCommon.SDKAgent;

/// <summary>Holds the SDK agents by name, and the one that is current. It serves both the launcher and the game stage.</summary>
public static partial class SDKAgentService
{
    private const string absRoot = "sdkagent/";

    private static readonly Dictionary<string, ISDKAgent> _agentMap = [];
    private static ISDKAgent? _instance;
    private static bool isSaveDeviceID;
    private static string _rootPath = "";

    static SDKAgentService() => RunRegistry.Owns(() =>
    {
        _agentMap.Clear();
        (_instance, isSaveDeviceID) = (null, false);
    });

    /// <summary>The first agent under a name stays.</summary>
    public static void Register(string agentName, ISDKAgent agent) => _agentMap.TryAdd(agentName, agent);

    public static bool IsSupportSDKAgent(string? tag) => tag is not null && _agentMap.ContainsKey(tag);

    /// <summary>
    /// Makes an agent current, unless one is already. Off a phone, or for an unknown name, that is the debug agent.
    /// </summary>
    public static ISDKAgent Initialize(string agentName, ISDKAgentHandler? handler)
    {
        if (_instance is not null)
            return _instance;

        _rootPath = Directory.CreateDirectory(Path.Combine(AppPath.BasePath, absRoot)).FullName;
        _instance = (Device.IsMobile ? _agentMap.GetValueOrDefault(agentName) : null) ?? new DebugSDKAgent();
        _instance.init(handler);
        return _instance;
    }

    /// <summary>Chooses again, without releasing the current agent.</summary>
    public static ISDKAgent Reload(string agentName, ISDKAgentHandler? handler)
    {
        _instance = null;
        return Initialize(agentName, handler);
    }

    public static ISDKAgent GetAgent() => Initialize(SDKType.DEBUG, null);

    public static void SetSDKAgentHandler(ISDKAgentHandler? handler) => _instance?.setSDKHandler(handler);

    public static void Release()
    {
        _instance?.release();
        _instance = null;
    }

    /// <summary>The first answer of a run is also saved, for support staff to find.</summary>
    public static string? GetDeviceID()
    {
        if (_instance is null)
            return "";

        string? id = _instance.getDeviceID();
        if (!isSaveDeviceID)
            SaveDeviceID(id);

        return id;
    }

    private static void SaveDeviceID(string? id)
    {
        isSaveDeviceID = true;
        try
        {
            File.WriteAllLines(Path.Combine(_rootPath, "device.txt"), [id ?? ""]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"deviceID={id} save error{error.StackTrace}");
        }
    }
}
