using WyCommon.SDKAgent.Agent;

namespace WyCommon.SDKAgent;

/// <summary>Holds the SDK agents by name, and the one that is current. It serves both the launcher and the game stage.</summary>
public static partial class SDKAgentService
{
    private const string absRoot = "sdkagent/";

    private static readonly RunLocal<Dictionary<string, ISDKAgent>> Agents = new(() => []);
    private static readonly RunLocal<ISDKAgent> Current = new(null, static agent => agent.release(), QuitPlace.Sdk);
    private static readonly RunLocal<string> SavedDeviceID = new(null);
    private static string _rootPath = "";

    private static Dictionary<string, ISDKAgent> AgentMap => Agents.Value;

    private static ISDKAgent? Agent => Current.Existing;

    /// <summary>The first agent under a name stays.</summary>
    public static void Register(string agentName, ISDKAgent agent) => AgentMap.TryAdd(agentName, agent);

    public static bool IsSupportSDKAgent(string? tag) => tag is not null && AgentMap.ContainsKey(tag);

    /// <summary>
    /// Makes an agent current, unless one is already. Off a phone, or for an unknown name, that is the debug agent.
    /// </summary>
    public static ISDKAgent Initialize(string agentName, ISDKAgentHandler? handler)
    {
        if (Current.Existing is { } current)
            return current;

        _rootPath = Directory.CreateDirectory(Path.Combine(AppPath.BasePath, absRoot)).FullName;
        var agent = (Device.IsMobile ? AgentMap.GetValueOrDefault(agentName) : null) ?? new DebugSDKAgent();
        Current.Set(agent);
        agent.init(handler);
        return agent;
    }

    /// <summary>Chooses again, without releasing the current agent.</summary>
    public static ISDKAgent Reload(string agentName, ISDKAgentHandler? handler)
    {
        Current.Set(null);
        return Initialize(agentName, handler);
    }

    public static ISDKAgent GetAgent() => Initialize(SDKType.DEBUG, null);

    public static void SetSDKAgentHandler(ISDKAgentHandler? handler) => Current.Existing?.setSDKHandler(handler);

    public static void Release() => Current.End();

    /// <summary>The first answer of a run is also saved, for support staff to find.</summary>
    public static string? GetDeviceID()
    {
        if (Current.Existing is not { } agent)
            return "";

        string? id = agent.getDeviceID();
        if (!SavedDeviceID.HasValue)
            SaveDeviceID(id);

        return id;
    }

    private static void SaveDeviceID(string? id)
    {
        SavedDeviceID.Set(id ?? "");
        try
        {
            // Others may read and write the file while it is being written.
            using var file = new FileStream(
                Path.Combine(_rootPath, "device.txt"), FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(file);
            writer.WriteLine(id ?? "");
        }
        catch (Exception error)
        {
            EngineLog.Error($"deviceID={id} save error{error.StackTrace}");
        }
    }
}
