using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Wy.Client.Tests;

/// <summary>A bare game server on a free loopback port: the test writes raw bytes to the client and reads what it sent.</summary>
public sealed class FrameServer : IDisposable
{
    private readonly TcpListener _listener;
    private TcpClient? _client;

    /// <param name="address">The loopback address to listen on; IPv4's by default.</param>
    public FrameServer(IPAddress? address = null)
    {
        _listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        _listener.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The connection of the client that was accepted last.</summary>
    public NetworkStream Client => (_client ?? throw new InvalidOperationException("Nobody has connected.")).GetStream();

    /// <summary>Waits for the next client, and forgets the one before.</summary>
    public void Accept()
    {
        _client?.Dispose();
        _client = _listener.AcceptTcpClient();
        _client.NoDelay = true;
    }

    /// <summary>A frame as the protocol has it, with a check field of 0.</summary>
    public static byte[] Frame(short protocol, long playerId, params byte[] body)
    {
        byte[] frame = new byte[20 + body.Length];
        BinaryPrimitives.WriteInt16LittleEndian(frame, 29099);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(2), frame.Length);
        BinaryPrimitives.WriteInt16LittleEndian(frame.AsSpan(6), protocol);
        BinaryPrimitives.WriteInt64LittleEndian(frame.AsSpan(8), playerId);
        body.CopyTo(frame, 20);
        return frame;
    }

    public void Send(params byte[] bytes) => Client.Write(bytes);

    /// <summary>Reads one whole frame that the client sent.</summary>
    public byte[] Receive()
    {
        Client.ReadTimeout = 10_000;
        byte[] head = new byte[20];
        Client.ReadExactly(head);
        byte[] frame = new byte[BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(2))];
        head.CopyTo(frame, 0);
        Client.ReadExactly(frame, 20, frame.Length - 20);
        return frame;
    }

    /// <summary>Closes the client's connection, in order or with a reset; the server goes on listening.</summary>
    public void Drop(bool reset = false)
    {
        if (reset)
            _client?.Client.LingerState = new LingerOption(true, 0);
        _client?.Dispose();
        _client = null;
    }

    public void Dispose()
    {
        _client?.Dispose();
        _listener.Stop();
        _listener.Dispose();
    }
}
