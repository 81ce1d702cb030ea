using Google.Protobuf.Reflection;

namespace Wy.Host.Lua;

/// <summary>The module "protobuf.c": messages as tables, by the descriptors that the scripts register.</summary>
internal sealed class ProtobufModule
{
    private readonly ProtobufSchema _schema = new();

    public Dictionary<string, LuaBody> Functions => new()
    {
        ["register"] = s => _schema.Add(FileDescriptorSet.Parser.ParseFrom(s.RequiredBytes(1))),
        ["encode"] = s => s.PushBytes(new ProtobufEncoder(s, _schema).Encode(MessageAt(s), table: 2)),
        ["decode"] = s => new ProtobufDecoder(s, _schema).PushMessage(MessageAt(s), s.Required<byte[]>(2)),
        ["enum"] = PushEnum,
    };

    private ProtobufMessage MessageAt(LuaStack stack) => _schema.Message(stack.Required<string>(1));

    private void PushEnum(LuaStack stack)
    {
        var values = _schema.Enum(stack.Required<string>(1)).Value;
        stack.PushTable(fields: values.Count);
        foreach (var value in values)
        {
            stack.Push(value.Name);
            stack.Push(value.Number);
            stack.SetPair(-3);
        }
    }
}
