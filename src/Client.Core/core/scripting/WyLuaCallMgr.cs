namespace Wy.Core;

/// <summary>The front through which the framework calls the scripts. Without a registered bridge, calls are dropped.</summary>
public static class WyLuaCallMgr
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

    public static void call(int id) => Lua?.call(id);

    public static void call(int id, object? a) => Lua?.call(id, a);

    public static void call(int id, object? a, object? b) => Lua?.call(id, a, b);

    public static void call(int id, object? a, object? b, object? c) => Lua?.call(id, a, b, c);

    public static void call(int id, object? a, object? b, object? c, object? d) => Lua?.call(id, a, b, c, d);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e) => Lua?.call(id, a, b, c, d, e);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f) =>
        Lua?.call(id, a, b, c, d, e, f);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g) =>
        Lua?.call(id, a, b, c, d, e, f, g);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g, object? h) =>
        Lua?.call(id, a, b, c, d, e, f, g, h);

    public static void callTransform(int id, Transform? transform) => Lua?.callTransform(id, transform);

    public static void callLong(int id, long a) => Lua?.callLong(id, a);

    public static void callInt(int id, int a) => Lua?.callInt(id, a);

    public static void callIntFloat(int id, int a, float b) => Lua?.callIntFloat(id, a, b);

    public static void callLongBool(int id, long a, bool b) => Lua?.callLongBool(id, a, b);

    public static void callIntBool(int id, int a, bool b) => Lua?.callIntBool(id, a, b);

    public static void callLongLong(int id, long a, long b) => Lua?.callLongLong(id, a, b);

    public static void callFloatFloat(int id, float a, float b) => Lua?.callFloatFloat(id, a, b);

    public static void callLongInt(int id, long a, int b) => Lua?.callLongInt(id, a, b);

    public static void callFloatString(int id, float a, string? b) => Lua?.callFloatString(id, a, b);

    public static void callThreeFloat(int id, long a, float x, float y, float z) => Lua?.callThreeFloat(id, a, x, y, z);

    public static void callSixFloat(int id, long a, float x, float y, float z, float toX, float toY, float toZ) =>
        Lua?.callSixFloat(id, a, x, y, z, toX, toY, toZ);

    public static void Dispatch(string eventName, short protocol, ByteArray bytes) => Lua?.Dispatch(eventName, protocol, bytes);
}
