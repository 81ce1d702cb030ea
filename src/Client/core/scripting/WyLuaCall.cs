/*
 * Forwards framework calls to a single script function, which tells them apart by the leading id.
 * The call overloads and the typed variants all go through Handle, and none hands back a result.
 * Dispatch takes another way: it consumes the unread bytes of the array and raises them as an
 * event on AppNet, so it works without a registered function.
 */
using Wy.Net;

namespace Wy.Core;

/// <summary>Calls the function that the scripts registered with <see cref="LuaCallMgr"/>: first the id, then the rest.</summary>
[LuaExport]
public sealed class WyLuaCall : IWyLua
{
    /// <summary>
    /// Looked up at each call, so a new registration counts at once. With no function, or one no
    /// longer alive, this is null and the call is silently dropped.
    /// </summary>
    private static LuaFunction? Handle => LuaCallMgr.luaHandle is { IsAlive: true } handle ? handle : null;

    /// <summary>
    /// The overload decides how many values the script receives: call(5) passes one, call(5, null)
    /// passes two.
    /// </summary>
    public void call(int id) => Handle?.Call(id);

    public void call(int id, object? a) => Handle?.Call(id, a);

    public void call(int id, object? a, object? b) => Handle?.Call(id, a, b);

    public void call(int id, object? a, object? b, object? c) => Handle?.Call(id, a, b, c);

    public void call(int id, object? a, object? b, object? c, object? d) => Handle?.Call(id, a, b, c, d);

    public void call(int id, object? a, object? b, object? c, object? d, object? e) => Handle?.Call(id, a, b, c, d, e);

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f) =>
        Handle?.Call(id, a, b, c, d, e, f);

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g) =>
        Handle?.Call(id, a, b, c, d, e, f, g);

    public void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g, object? h) =>
        Handle?.Call(id, a, b, c, d, e, f, g, h);

    public void callTransform(int id, Transform? transform) => Handle?.Call(id, transform);

    public void callLong(int id, long a) => Handle?.Call(id, a);

    public void callInt(int id, int a) => Handle?.Call(id, a);

    public void callIntFloat(int id, int a, float b) => Handle?.Call(id, a, b);

    public void callLongBool(int id, long a, bool b) => Handle?.Call(id, a, b);

    public void callIntBool(int id, int a, bool b) => Handle?.Call(id, a, b);

    public void callLongLong(int id, long a, long b) => Handle?.Call(id, a, b);

    public void callFloatFloat(int id, float a, float b) => Handle?.Call(id, a, b);

    public void callLongInt(int id, long a, int b) => Handle?.Call(id, a, b);

    public void callFloatString(int id, float a, string? b) => Handle?.Call(id, a, b);

    /// <summary>
    /// Passes five values in all: the id, a long, and then the three floats.
    /// </summary>
    public void callThreeFloat(int id, long a, float x, float y, float z) => Handle?.Call(id, a, x, y, z);

    public void callSixFloat(int id, long a, float x, float y, float z, float toX, float toY, float toZ) =>
        Handle?.Call(id, a, x, y, z, toX, toY, toZ);

    /// <summary>Raises the rest of the bytes on the message layer's event source, as (protocol, bytes).</summary>
    public void Dispatch(string eventName, short protocol, ByteArray bytes) =>
        AppNet.Instance.Dispatch(eventName, protocol, new LuaBytes(bytes.ReadBytes(bytes.BytesAvailable)));
}
