namespace Wy.Core;

/// <summary>The events that drive the loading screen.</summary>
[LuaExport]
public static class LoadingCmd
{
    public const string Loading_Progress = "Loading_onProgress";
    public const string Loading_Close = "Loading_onClose";
    public const string Loading_Tips = "Loading_onTips";
    public const string Loading_Warning = "Loading_onWarning";
}
