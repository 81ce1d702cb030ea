namespace Wy.Core;

/// <summary>The application-wide event source, shared by the framework and the scripts.</summary>
[LuaExport]
public sealed class AppEventDispatcher : BaseObject
{
    private static AppEventDispatcher? _instance;

    static AppEventDispatcher() => RunRegistry.Owns(Release);

    private AppEventDispatcher()
    {
    }

    public static AppEventDispatcher Instance => _instance ??= new AppEventDispatcher();

    /// <summary>Forgets the source and with it every listener.</summary>
    [LuaHidden]
    public static void Release() => _instance = null;
}
