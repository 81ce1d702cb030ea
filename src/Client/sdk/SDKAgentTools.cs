namespace WyCommon.SDKAgent;

/// <summary>Answers the questions about the device that a channel SDK does not.</summary>
public interface ISDKTool
{
    string? getDeviceID();

    string? getSubChannelId();

    void installApk(string? path);

    /// <summary>1 is full.</summary>
    float getCurBatteryPercent();

    string? getCpuInfo();

    string? getAvailMemory();

    void release();
}

/// <summary>Holds the device tool, and answers in its place while there is none.</summary>
public static class SDKAgentTools
{
    private static ISDKTool? _tools;

    static SDKAgentTools() => RunRegistry.Owns(() => Register(null));

    /// <summary>Releases the tool held so far.</summary>
    public static void Register(ISDKTool? tool)
    {
        _tools?.release();
        _tools = tool;
    }

    public static string GetDeviceID() => _tools?.getDeviceID() ?? "";

    public static string GetSubChannelId() => _tools?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => _tools?.getCpuInfo() ?? "";

    public static void InstallApk(string? path) => _tools?.installApk(path);

    public static float GetCurBatteryPercent() => _tools?.getCurBatteryPercent() ?? 1;

    public static string GetAvailMemory() => _tools?.getAvailMemory() ?? "-1";
}
