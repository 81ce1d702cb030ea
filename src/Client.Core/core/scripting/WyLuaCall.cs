using Wy.Net;

namespace Wy.Core;

/// <summary>Calls the function that the scripts registered with <see cref="LuaCallMgr"/>: first the id, then the rest.</summary>
[LuaExport]
public sealed class WyLuaCall : IWyLua
{
    private static LuaFunction? Handle => LuaCallMgr.luaHandle is { IsAlive: true } handle ? handle : null;

    public void call(int id) => Guard(id, 0, static (handle, id, _) => handle.Call(id));

    public void call(int id, object? a) => Guard(id, a, static (handle, id, s) => handle.Call(id, s));

    public void call(int id, object? a, object? b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void call(int id, object? a, object? b, object? c) =>
        Guard(id, (a, b, c), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c));

    public void call(int id, object? a, object? b, object? c, object? d) =>
        Guard(id, (a, b, c, d), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c, s.d));

    public void call(int id, object? a, object? b, object? c, object? d, object? e) =>
        Guard(id, (a, b, c, d, e), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c, s.d, s.e));

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f) =>
        Guard(id, (a, b, c, d, e, f), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c, s.d, s.e, s.f));

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g) =>
        Guard(id, (a, b, c, d, e, f, g), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c, s.d, s.e, s.f, s.g));

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g, object? h) =>
        Guard(id, (a, b, c, d, e, f, g, h), static (handle, id, s) => handle.Call(id, s.a, s.b, s.c, s.d, s.e, s.f, s.g, s.h));

    public void callTransform(int id, Transform? transform) => Guard(id, transform, static (handle, id, s) => handle.Call(id, s));

    public void callLong(int id, long a) => Guard(id, a, static (handle, id, s) => handle.Call(id, s));

    public void callInt(int id, int a) => Guard(id, a, static (handle, id, s) => handle.Call(id, s));

    public void callIntFloat(int id, int a, float b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callLongBool(int id, long a, bool b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callIntBool(int id, int a, bool b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callLongLong(int id, long a, long b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callFloatFloat(int id, float a, float b) =>
        Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callLongInt(int id, long a, int b) => Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callFloatString(int id, float a, string? b) =>
        Guard(id, (a, b), static (handle, id, s) => handle.Call(id, s.a, s.b));

    public void callThreeFloat(int id, long a, float x, float y, float z) =>
        Guard(id, (a, x, y, z), static (handle, id, s) => handle.Call(id, s.a, s.x, s.y, s.z));

    public void callSixFloat(int id, long a, float x, float y, float z, float toX, float toY, float toZ) =>
        Guard(
            id, (a, x, y, z, toX, toY, toZ), static (handle, id, s) => handle.Call(id, s.a, s.x, s.y, s.z, s.toX, s.toY, s.toZ));

    // A script's error is logged with its file, line and traceback and ends only that call: a load or a boot step that tells
    // the scripts of its progress goes on. The state goes in by value, so that no call allocates.
    private static void Guard<T>(int id, T state, Action<LuaFunction, int, T> call)
    {
        if (Handle is not { } handle)
            return;

        try
        {
            call(handle, id, state);
        }
        catch (LuaException error)
        {
            EngineLog.Write(LogKind.Exception, $"The scripts failed in call {id}: {error.Message}", error.StackTrace ?? "");
        }
    }

    /// <summary>
    /// Raises the rest of the bytes on the message layer's event source, as (protocol, bytes). A socket's frame is handed on
    /// as it lies; any other buffer's bytes are copied.
    /// </summary>
    public void Dispatch(string eventName, short protocol, ByteArray bytes) =>
        AppNet.Instance.DispatchFrame(eventName, protocol, new LuaBytes(bytes.TakeRest()));
}
