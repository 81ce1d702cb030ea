namespace Wy.Net;

/// <summary>The message layer: the source that raises server messages as <see cref="AppCmd.Lua_Protocol"/>.</summary>
public sealed partial class AppNet : BaseObject
{
    private static AppNet? _instance;

    static AppNet() => Engine.Stopped += Release;

    public static AppNet Instance => _instance ??= new AppNet();

    public static void initilize() => _ = Instance;

    public static void Release() => _instance = null;
}
