using System.Net.Sockets;

namespace WyNet;

// The two threads of a connection. Each serves the socket it was started for and ends when that socket is no longer the
// current one, so that no thread of an old connection touches a new one.
public partial class ClientSocket
{
    private void asyncSend(Socket socket)
    {
        while (_asynSendSwitch && _socket == socket)
        {
            doSend(socket);
            Thread.Sleep(SendPause);
        }
    }

    /// <summary>Writes as many whole queued frames as fit into one send.</summary>
    private void doSend(Socket socket)
    {
        if (_socket != socket || !socket.Connected)
            return;

        int packed = 0;
        lock (_sendQueueLocker)
        {
            while (_sendQueue.TryPeek(out byte[]? frame) && packed + frame.Length <= SocketConst.MaxSendBytes)
            {
                frame.CopyTo(_sendBuffer, packed);
                packed += frame.Length;
                _sendQueue.Dequeue();
                Interlocked.Add(ref _sendBacklog, -(frame.Length + SocketConst.FrameCost));
            }
        }

        try
        {
            for (int sent = 0; sent < packed;)
                sent += socket.Send(_sendBuffer, sent, packed - sent, SocketFlags.None);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // The frames are gone with the connection, and the owner has to hear of it. A socket that has been replaced was
            // closed by its owner, and its thread's error says nothing.
            if (!IsQuiet && _socket == socket)
                EngineLog.Error($"send failed: {error.Message}");
            Lose(socket);
        }
    }

    private void doReceive(Socket socket)
    {
        FrameRing frames = _frames!;
        bool isLogged = false;
        int bytesRead = 0;
        while (_socket == socket && socket.Connected && Volatile.Read(ref _lost) == 0)
        {
            bytesRead = 0;
            try
            {
                bytesRead = socket.Receive(frames.Room(), SocketFlags.None);
            }
            catch (ObjectDisposedException)
            {
                if (!IsQuiet && _socket == socket)
                    EngineLog.Error("tcp close");
            }
            catch (SocketException error)
            {
                if (!IsQuiet && _socket == socket)
                {
                    EngineLog.Error(error.ToString());
                    LogUtils.Flush();
                }
            }

            // Nothing read is a closed or broken connection: waiting for the heart-beat would only keep a dead socket. The
            // frames before a bad length are published first, so that they are handed over before the loss is reported.
            if (bytesRead == 0 || frames.Add(bytesRead, keep: _receive is not null) != FrameRing.Check.Whole)
            {
                // Logged before the loss is reported, since the owner may end the connection as soon as it hears. A loss that
                // another thread noticed has been logged there.
                isLogged = !IsQuiet;
                if (isLogged)
                    EngineLog.Error($"receive bytes {bytesRead}");
                Lose(socket);
                socket.Close();
                break;
            }
        }

        lock (_connectCheckerLocker)
        {
            if (_ConnectChecker == 0)
            {
                if (!isLogged && Volatile.Read(ref _lost) == 0)
                    EngineLog.Error($"receive bytes {bytesRead}");
            }
            else
            {
                _ConnectChecker--;
            }
        }
    }
}
