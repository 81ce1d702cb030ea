namespace WyNet;

/// <summary>The results of a connection, letter for letter as the scripts compare them.</summary>
[LuaExport]
public static class SocketError
{
    public const string OK = "SocketError_OK";

    /// <summary>A connect was asked for while connected.</summary>
    public const string Conntect = "SocketError_Conntect";

    public const string TimeOut = "SocketError_TimeOut";

    /// <summary>The attempt failed with an error, such as an unknown host.</summary>
    public const string Unknow = "SocketError_Unknow";

    /// <summary>A live connection was lost.</summary>
    public const string Disconnect = "SocketError_Disconnect";

    /// <summary>The attempt completed without a connection: nobody listens there.</summary>
    public const string UnServer = "SocketError_UnServer";
}

/// <summary>Receives the result of a connection: the host, the port and one of the <see cref="SocketError"/> texts.</summary>
public delegate void SocketConnected(string ip, int port, string code);

/// <summary>Receives whole frames on the main thread, each in a buffer at position 0.</summary>
public interface IReceive
{
    void ReceiveMsg(ByteArray msg);
}
