namespace Wy.Core;

/// <summary>The application-wide event source, shared by the framework and the scripts.</summary>
[LuaExport]
public sealed class AppEventDispatcher : BaseObject
{
    private static readonly RunLocal<AppEventDispatcher> Slot =
        new(() => new AppEventDispatcher(), quitPlace: QuitPlace.AppEvents);

    private AppEventDispatcher()
    {
    }

    public static AppEventDispatcher Instance => Slot.Value;

    /// <summary>Forgets the source and with it every listener.</summary>
    [LuaHidden]
    public static void Release() => Slot.End();
}
