using Wy.Net;

namespace Wy.Core;

/// <summary>
/// Calls the function that the scripts registered with <see cref="LuaCallMgr"/>: first the id, then the rest. The calls are
/// written at build time from <see cref="IWyLua"/>, each as a <see cref="Guard"/>.
/// </summary>
[LuaExport]
[LuaCalls]
public sealed partial class WyLuaCall : IWyLua
{
    private static LuaFunction? Handle => LuaCallMgr.luaHandle is { IsAlive: true } handle ? handle : null;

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
