using System.Buffers.Binary;
using WyNet;

namespace Wy.Net;

// The frame: int16 flag 29099, int32 total length (body + 20), int16 protocol id, int64 player id, int32 check value, body.
// All little-endian, the same in both directions.
public sealed partial class AppNet
{
    private const int ProtocolOffset = 6;
    private const int PlayerOffset = 8;
    private const int CheckOffset = 16;

    // The running index of the check value; every connection result restarts it.
    private int _index = 1;

    /// <summary>
    /// Frames a message and queues it. Without a connection it is dropped without a word. Once the player id is known each
    /// frame carries a check value of its own index.
    /// </summary>
    public void SendLuaMsg(short pid, byte[]? pbdata)
    {
        if (!IsConnect())
            return;

        pbdata ??= [];

        // Refused before it takes an index, which the server would otherwise wait for in vain.
        if (SocketConst.HEAD_LEN + pbdata.Length > SocketConst.MaxSendBytes)
        {
            EngineLog.Error($"A message of {pbdata.Length} bytes is longer than a frame can carry, and is dropped.");
            return;
        }

        byte[] frame = new byte[SocketConst.HEAD_LEN + pbdata.Length];
        Span<byte> head = frame;
        BinaryPrimitives.WriteInt16LittleEndian(head, SocketConst.HEAD_FLAG);
        BinaryPrimitives.WriteInt32LittleEndian(head[SocketConst.LengthOffset..], frame.Length);
        BinaryPrimitives.WriteInt16LittleEndian(head[ProtocolOffset..], pid);
        BinaryPrimitives.WriteInt64LittleEndian(head[PlayerOffset..], _playerID);
        if (_playerID > 0)
            BinaryPrimitives.WriteInt32LittleEndian(head[CheckOffset..], CheckValue(_index++, pid, pbdata.Length));
        pbdata.CopyTo(frame, SocketConst.HEAD_LEN);
        _socket.SendMessage(frame);
    }

    /// <summary>Hands one received frame to the scripts, as the protocol id and every byte from the check field on.</summary>
    public void ReceiveMsg(ByteArray msg)
    {
        updateHeartTime();
        msg.Position = ProtocolOffset;
        short protocol = msg.ReadShort();
        if (_playerID <= 0)
            _playerID = msg.ReadLong();
        else
            msg.Position = CheckOffset;

        if (ReplayMgr.IsRecording)
            ReplayMgr.Instance.RecordMsg(protocol, msg.Span[CheckOffset..].ToArray());
        WyLuaCallMgr.Dispatch(AppCmd.Lua_Protocol, protocol, msg);
    }

    /// <summary>
    /// The integrity value that the server expects: 32-bit arithmetic that wraps, and a remainder with the sign of the
    /// dividend, so it may be negative.
    /// </summary>
    public static int CheckValue(int index, short protocol, int bodyLength)
    {
        var core = AppSetting.Core;
        int value = unchecked(((index + protocol + bodyLength) * core.checkMultiplier) + core.checkAddend);
        return core.checkModulus == 0 ? value : value % core.checkModulus;
    }
}
