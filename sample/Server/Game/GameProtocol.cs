using Google.Protobuf;

namespace Wy.Sample.Server.Game;

/// <summary>The protocol ids and message bodies of the sample's game protocol, as scripts/proto/game.proto gives them.</summary>
public static class GameProtocol
{
    public const short LoginRequest = 101;
    public const short LoginReply = 102;
    public const short PingRequest = 103;
    public const short PingReply = 104;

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

    private static byte[] Write(Action<CodedOutputStream> fields)
    {
        var bytes = new MemoryStream();
        var output = new CodedOutputStream(bytes);
        fields(output);
        output.Flush();
        return bytes.ToArray();
    }
}
