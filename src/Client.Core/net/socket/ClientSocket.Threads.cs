using System.Buffers.Binary;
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
        bool isLogged = false;
        while (_socket == socket && socket.Connected && Volatile.Read(ref _lost) == 0)
        {
            bytesRead = 0;
            try
            {
                int count = socket.Receive(
                    _recvBuffer, _nRecvBufferSize, SocketConst.MAX_BUFFER_SIZE - _nRecvBufferSize, SocketFlags.None);
                _nRecvBufferSize += count;
                bytesRead = count;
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
            // frames before a bad length are queued first, so that they are handed over before the loss is reported.
            if (bytesRead == 0 || !SplitPackets())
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

    /// <summary>Queues every whole frame at the start of the receive buffer and moves the rest there.</summary>
    /// <returns>False when a length is impossible: the stream cannot be resynchronised, so the connection has to go.</returns>
    private bool SplitPackets()
    {
        int offset = 0;
        int left = _nRecvBufferSize;
        long backlog = Interlocked.Read(ref _recvBacklog);
        try
        {
            while (left >= SocketConst.HEAD_LEN)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(_recvBuffer.AsSpan(offset + SocketConst.LengthOffset));
                if (length is < SocketConst.HEAD_LEN or > SocketConst.MAX_BUFFER_SIZE)
                {
                    EngineLog.Error($"Frame length {length} is out of range: the connection is dropped.");
                    return false;
                }

                if (left < length)
                    break;

                // A server that sends faster than the scripts take would have the queue grow without end. What waits goes
                // with the connection, so that its loss is reported at once and not after minutes of stale frames.
                backlog += length + SocketConst.FrameCost;
                if (backlog > SocketConst.MaxBacklogBytes)
                {
                    EngineLog.Error($"The receive backlog passed {SocketConst.MaxBacklogBytes} bytes, since the server sends " +
                                    "faster than the game takes: the connection is dropped with the frames that wait.");
                    _split.Clear();
                    lock (_recvQueueLocker)
                    {
                        _revCache.Clear();
                        Interlocked.Exchange(ref _recvBacklog, 0);
                    }

                    return false;
                }

                _split.Add(_recvBuffer.AsSpan(offset, length).ToArray());
                offset += length;
                left -= length;
            }
        }
        finally
        {
            // One lock for all the frames of a read: the main thread takes them at its own pace anyway.
            if (_split.Count > 0)
            {
                lock (_recvQueueLocker)
                {
                    if (_receive is not null)
                    {
                        foreach (byte[] frame in _split)
                        {
                            _revCache.Enqueue(frame);
                            Interlocked.Add(ref _recvBacklog, frame.Length + SocketConst.FrameCost);
                        }
                    }
                }

                _split.Clear();
            }

            if (offset > 0 && left > 0)
                Buffer.BlockCopy(_recvBuffer, offset, _recvBuffer, 0, left);
            _nRecvBufferSize = left;
        }

        return true;
    }
}
