using System.Numerics;
using Google.Protobuf;

namespace Wy.Sample.Server.Game;

/// <summary>The protocol ids and message bodies of the sample's game protocol, as scripts/proto/game.proto gives them.</summary>
public static class GameProtocol
{
    public const short LoginRequest = 101;
    public const short LoginReply = 102;
    public const short PingRequest = 103;
    public const short PingReply = 104;
    public const short MoveReport = 105;
    public const short PlayerEnter = 106;
    public const short PlayerLeave = 107;
    public const short PlayerMove = 108;

    /// <summary>The name of a LoginRequest.</summary>
    public static string ReadLoginName(byte[] body)
    {
        string name = "";
        Read(body, (tag, input) =>
        {
            if (tag == WireFormat.MakeTag(1, WireFormat.WireType.LengthDelimited))
                name = input.ReadString();
            else
                input.SkipLastField();
        });
        return name;
    }

    /// <summary>The client time of a PingRequest.</summary>
    public static long ReadClientTime(byte[] body)
    {
        long time = 0;
        Read(body, (tag, input) =>
        {
            if (tag == WireFormat.MakeTag(1, WireFormat.WireType.Varint))
                time = input.ReadInt64();
            else
                input.SkipLastField();
        });
        return time;
    }

    /// <summary>A MoveReport: its kind, where the player is and where it is going, and on which map; "" for none.</summary>
    public static (Move Move, string Map) ReadMoveReport(byte[] body)
    {
        Dictionary<int, object> fields = Fields(body);
        return (MoveFrom(fields, first: 1), fields.GetValueOrDefault(8) as string ?? "");
    }

    /// <summary>A PlayerMove: whose move, and the move.</summary>
    public static (long PlayerId, Move Move) ReadPlayerMove(byte[] body)
    {
        Dictionary<int, object> fields = Fields(body);
        return (Number(fields, 1), MoveFrom(fields, first: 2));
    }

    /// <summary>A PlayerEnter: who comes, where the player stands, and on which map.</summary>
    public static (long PlayerId, string Name, Vector3 At, string Map) ReadPlayerEnter(byte[] body)
    {
        Dictionary<int, object> fields = Fields(body);
        return (Number(fields, 1), fields.GetValueOrDefault(2) as string ?? "", PointAt(fields, 4),
            fields.GetValueOrDefault(11) as string ?? "");
    }

    /// <summary>The player id of a PlayerLeave.</summary>
    public static long ReadPlayerLeave(byte[] body) => Number(Fields(body), 1);

    public static byte[] WriteMoveReport(Move move, string map) => Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt32((int)move.Kind);
        Points(output, 2, move.At, move.Target);
        output.WriteTag(8, WireFormat.WireType.LengthDelimited);
        output.WriteString(map);
    });

    public static byte[] WritePlayerEnter(long playerId, string name, float speed, Vector3 at, Vector3? target, string map) =>
        Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt64(playerId);
        output.WriteTag(2, WireFormat.WireType.LengthDelimited);
        output.WriteString(name);
        output.WriteTag(3, WireFormat.WireType.Fixed32);
        output.WriteFloat(speed);
        Points(output, 4, at);
        output.WriteTag(7, WireFormat.WireType.Varint);
        output.WriteBool(target is not null);
        Points(output, 8, target ?? at);
        output.WriteTag(11, WireFormat.WireType.LengthDelimited);
        output.WriteString(map);
    });

    public static byte[] WritePlayerLeave(long playerId) => Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt64(playerId);
    });

    public static byte[] WritePlayerMove(long playerId, Move move) => Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt64(playerId);
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt32((int)move.Kind);
        Points(output, 3, move.At, move.Target);
    });

    // A move's kind in the field numbered first, then the floats of its two points.
    private static Move MoveFrom(Dictionary<int, object> fields, int first) =>
        new((MoveKind)Number(fields, first), PointAt(fields, first + 1), PointAt(fields, first + 4));

    private static long Number(Dictionary<int, object> fields, int field) => fields.GetValueOrDefault(field) as long? ?? 0;

    private static Vector3 PointAt(Dictionary<int, object> fields, int first)
    {
        return new Vector3(Float(first), Float(first + 1), Float(first + 2));

        float Float(int field) => fields.GetValueOrDefault(field) as float? ?? 0;
    }

    // The numbers, floats and texts of a body by field number; the last of a repeated field wins, as in protobuf.
    private static Dictionary<int, object> Fields(byte[] body)
    {
        var fields = new Dictionary<int, object>();
        Read(body, (tag, input) =>
        {
            int field = WireFormat.GetTagFieldNumber(tag);
            switch (WireFormat.GetTagWireType(tag))
            {
                case WireFormat.WireType.Varint:
                    fields[field] = input.ReadInt64();
                    break;
                case WireFormat.WireType.Fixed32:
                    fields[field] = input.ReadFloat();
                    break;
                case WireFormat.WireType.LengthDelimited:
                    fields[field] = input.ReadString();
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
        });
        return fields;
    }

    // Consecutive float fields x, y, z of each point, from the first field number on.
    private static void Points(CodedOutputStream output, int first, params Vector3[] points)
    {
        foreach (Vector3 point in points)
        {
            foreach (float value in (float[])[point.X, point.Y, point.Z])
            {
                output.WriteTag(first++, WireFormat.WireType.Fixed32);
                output.WriteFloat(value);
            }
        }
    }

    public static byte[] WriteLoginReply(long playerId, string name, long serverTime) => Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt64(playerId);
        output.WriteTag(2, WireFormat.WireType.LengthDelimited);
        output.WriteString(name);
        output.WriteTag(3, WireFormat.WireType.Varint);
        output.WriteInt64(serverTime);
    });

    public static byte[] WritePingReply(long clientTime, long serverTime) => Write(output =>
    {
        output.WriteTag(1, WireFormat.WireType.Varint);
        output.WriteInt64(clientTime);
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt64(serverTime);
    });

    // The field reader takes the fields that it knows and skips the others, as protobuf readers do.
    private static void Read(byte[] body, Action<uint, CodedInputStream> field)
    {
        var input = new CodedInputStream(body);
        for (uint tag; (tag = input.ReadTag()) != 0;)
            field(tag, input);
    }

    // The walkers' moves go out many times a second, so a body is written into a buffer that each thread keeps, and only its
    // bytes are copied out; a stream-backed writer would take a buffer of 4 KB for each message.
    [ThreadStatic] private static byte[]? t_scratch;

    private static byte[] Write(Action<CodedOutputStream> fields)
    {
        var scratch = t_scratch ??= new byte[256];
        while (true)
        {
            var output = new CodedOutputStream(scratch);
            try
            {
                fields(output);
            }
            catch (CodedOutputStream.OutOfSpaceException)
            {
                t_scratch = scratch = new byte[scratch.Length * 2];
                continue;
            }

            return scratch.AsSpan(0, (int)output.Position).ToArray();
        }
    }
}

/// <summary>What a move report says; the numbers are those of the client's report calls.</summary>
public enum MoveKind
{
    Walk = 1,
    Position = 2,
    Stop = 3,
}

/// <summary>
/// A move of a player: a walk from <see cref="At"/> towards <see cref="Target"/>, a position on the way, or a stop.
/// </summary>
public readonly record struct Move(MoveKind Kind, Vector3 At, Vector3 Target);
