using System.Buffers.Binary;

namespace Wy.Sample.Server.Game;

/// <summary>
/// One frame of the game protocol: int16 flag 29099, int32 total length (body + 20), int16 protocol id, int64 player id,
/// int32 check value, then the body. All little-endian.
/// </summary>
public sealed record GameFrame(short Protocol, long PlayerId, int Check, byte[] Body)
{
    public const int HeadLength = 20;
    public const short Flag = 29099;

    /// <summary>Longer frames are no message of the sample's, and end the connection.</summary>
    public const int MaxLength = 64 * 1024;

    public byte[] ToBytes()
    {
        byte[] bytes = new byte[HeadLength + Body.Length];
        BinaryPrimitives.WriteInt16LittleEndian(bytes, Flag);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(6), Protocol);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(8), PlayerId);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), Check);
        Body.CopyTo(bytes, HeadLength);
        return bytes;
    }

    /// <summary>Reads the next frame, or null at the end of the stream.</summary>
    /// <exception cref="InvalidDataException">The flag or the length is wrong.</exception>
    public static async Task<GameFrame?> ReadAsync(Stream stream, CancellationToken cancel)
    {
        byte[] head = new byte[HeadLength];
        int got = await stream.ReadAtLeastAsync(head, HeadLength, throwOnEndOfStream: false, cancel);
        if (got < HeadLength)
            return null;

        short flag = BinaryPrimitives.ReadInt16LittleEndian(head);
        int length = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(2));
        if (flag != Flag || length is < HeadLength or > MaxLength)
            throw new InvalidDataException($"A frame with flag {flag} and length {length} is no frame of this protocol.");

        byte[] body = new byte[length - HeadLength];
        await stream.ReadExactlyAsync(body, cancel);
        return new GameFrame(
            BinaryPrimitives.ReadInt16LittleEndian(head.AsSpan(6)),
            BinaryPrimitives.ReadInt64LittleEndian(head.AsSpan(8)),
            BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(16)),
            body);
    }
}

/// <summary>The integrity value that a client puts into each frame once it knows its player id.</summary>
/// <remarks>The numbers are those of the client's core configuration: "checkMultiplier", "checkAddend", "checkModulus".</remarks>
public sealed record CheckRule(int Multiplier = 1103515245, int Addend = 12345, int Modulus = 65521)
{
    // 32-bit arithmetic that wraps, and a remainder with the sign of the dividend.
    public int Of(int index, short protocol, int bodyLength)
    {
        int value = unchecked(((index + protocol + bodyLength) * Multiplier) + Addend);
        return Modulus == 0 ? value : value % Modulus;
    }
}
