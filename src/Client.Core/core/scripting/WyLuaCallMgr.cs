namespace Wy.Core;

/// <summary>
/// The front through which the framework calls the scripts. Without a registered bridge, calls are dropped. Its calls, one for
/// each of <see cref="IWyLua"/>, are written at build time.
/// </summary>
[LuaCallFront(typeof(IWyLua))]
public static partial class WyLuaCallMgr
{
    private static readonly RunLocal<IWyLua> Current = new(null, quitPlace: QuitPlace.CallBridge);

    /// <summary>The first registration stays, and the scripts hear of the game's close before the bridge goes.</summary>
    public static void Register(IWyLua lua)
    {
        if (Current.HasValue)
            return;

        Current.Set(lua);
        RunRegistry.AtQuit(QuitPlace.CloseGame, static () => call(LuaCallCmd.onCloseGame));
    }

    public static void Release() => Current.End();

    private static IWyLua? Lua => Current.Existing;
}
