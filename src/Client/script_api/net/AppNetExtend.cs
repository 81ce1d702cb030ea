using Wy.Net;
using WyNet;

namespace Wy.ScriptApi;

/// <summary>
/// The game connection for the scripts. Server messages arrive as "Lua_Protocol" with the protocol id and the bytes from the
/// check field on (4 bytes, then the body); listen with <see cref="AddNetListener"/>.
/// </summary>
[LuaExport]
public static class AppNetExtend
{
    /// <summary>Whether the game socket is connected.</summary>
    public static bool IsConnect => AppNet.Instance.IsConnect();

    /// <summary>
    /// Connects to the game server, waiting at most 2 seconds. onConnect gets (host, port, result) with a SocketError text;
    /// a time-out gives none. A connect while connected, or to an unknown host, reports and also raises.
    /// </summary>
    public static void Connect(string ip, int port, SocketConnected? onConnect) => AppNet.Instance.Connect(ip, port, onConnect);

    /// <summary>Sends a message with a protocol id and the body's bytes. Without a connection it is dropped.</summary>
    public static void SendLuaMsg(short protocolId, byte[]? data) => AppNet.Instance.SendLuaMsg(protocolId, data);

    /// <summary>Marks the player as in the game: from then on a server silent for 15 seconds gives call 25.</summary>
    public static void SetLoginGameFlag(bool flag) => AppNet.Instance.SetLoginGameFlag(flag);

    /// <summary>Closes the connection and forgets the player id. onConnect is not called.</summary>
    public static void Disconnect() => AppNet.Disconnect();

    /// <summary>Does nothing.</summary>
    public static void SendMsg(object? data) => AppNet.Instance.SendMsg(data);

    /// <summary>POST without a body. The callback gets (success, code, text); an error status calls nothing.</summary>
    public static void HttpPosReq(string? url, HttpResult? resultCall) => HttpUtils.HttpPosReq(url, resultCall);

    public static void AddNetListener(string eventName, TriggerEventHandler? handler) =>
        AppNet.Instance.AddListener(eventName, handler);

    public static void RemoveNetListener(string eventName, TriggerEventHandler? handler) =>
        AppNet.Instance.RemoveListener(eventName, handler);

    /// <summary>Removes every listener of the event.</summary>
    public static void RemoveAllNetListener(string eventName) => AppNet.Instance.Remove(eventName);

    /// <summary>Raises an event on the connection's source; the listeners hear it in the next drain.</summary>
    public static void DispatchNetEvent(string eventName, params object?[]? args) => AppNet.Instance.Dispatch(eventName, args);
}
