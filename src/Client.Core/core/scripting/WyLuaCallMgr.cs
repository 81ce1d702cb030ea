namespace Wy.Core;

/// <summary>The front through which the framework calls the scripts. Without a registered bridge, calls are dropped.</summary>
public static class WyLuaCallMgr
{
    private static IWyLua? _lua;

    static WyLuaCallMgr() => RunRegistry.Owns(Release);

    /// <summary>The first registration stays.</summary>
    public static void Register(IWyLua lua) => _lua ??= lua;

    public static void Release() => _lua = null;

    public static void call(int id) => _lua?.call(id);

    public static void call(int id, object? a) => _lua?.call(id, a);

    public static void call(int id, object? a, object? b) => _lua?.call(id, a, b);

    public static void call(int id, object? a, object? b, object? c) => _lua?.call(id, a, b, c);

    public static void call(int id, object? a, object? b, object? c, object? d) => _lua?.call(id, a, b, c, d);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e) => _lua?.call(id, a, b, c, d, e);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f) =>
        _lua?.call(id, a, b, c, d, e, f);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g) =>
        _lua?.call(id, a, b, c, d, e, f, g);

    public static void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g, object? h) =>
        _lua?.call(id, a, b, c, d, e, f, g, h);

    public static void callTransform(int id, Transform? transform) => _lua?.callTransform(id, transform);

    public static void callLong(int id, long a) => _lua?.callLong(id, a);

    public static void callInt(int id, int a) => _lua?.callInt(id, a);

    public static void callIntFloat(int id, int a, float b) => _lua?.callIntFloat(id, a, b);

    public static void callLongBool(int id, long a, bool b) => _lua?.callLongBool(id, a, b);

    public static void callIntBool(int id, int a, bool b) => _lua?.callIntBool(id, a, b);

    public static void callLongLong(int id, long a, long b) => _lua?.callLongLong(id, a, b);

    public static void callFloatFloat(int id, float a, float b) => _lua?.callFloatFloat(id, a, b);

    public static void callLongInt(int id, long a, int b) => _lua?.callLongInt(id, a, b);

    public static void callFloatString(int id, float a, string? b) => _lua?.callFloatString(id, a, b);

    public static void callThreeFloat(int id, long a, float x, float y, float z) => _lua?.callThreeFloat(id, a, x, y, z);

    public static void callSixFloat(int id, long a, float x, float y, float z, float toX, float toY, float toZ) =>
        _lua?.callSixFloat(id, a, x, y, z, toX, toY, toZ);

    public static void Dispatch(string eventName, short protocol, ByteArray bytes) => _lua?.Dispatch(eventName, protocol, bytes);
}
