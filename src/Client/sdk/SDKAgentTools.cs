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
    private static readonly RunLocal<ISDKTool> Tool = new(null, static tool => tool.release());

    private static ISDKTool? Tools => Tool.Existing;

    /// <summary>Releases the tool held so far.</summary>
    public static void Register(ISDKTool? tool)
    {
        Tool.End();
        Tool.Set(tool);
    }

    public static string GetDeviceID() => Tools?.getDeviceID() ?? "";

    public static string GetSubChannelId() => Tools?.getSubChannelId() ?? "";

    public static string GetCpuInfo() => Tools?.getCpuInfo() ?? "";

    public static void InstallApk(string? path) => Tools?.installApk(path);

    public static float GetCurBatteryPercent() => Tools?.getCurBatteryPercent() ?? 1;

    public static string GetAvailMemory() => Tools?.getAvailMemory() ?? "-1";
}
