using Google.Protobuf.Reflection;

namespace Wy.Host.Lua;

/// <summary>
/// The registered messages and enumerations. References are followed when used, so files may come in any order.
/// </summary>
internal sealed class ProtobufSchema
{
    /// <summary>How deeply messages may nest. It also stops a table that contains itself.</summary>
    public const int DepthLimit = 100;

    private readonly Dictionary<string, ProtobufMessage> _messages = [];
    private readonly Dictionary<string, EnumDescriptorProto> _enums = [];

    public void Add(FileDescriptorSet files)
    {
        foreach (var file in files.File)
            Add(file.Package.Length > 0 ? file.Package + "." : "", file.MessageType, file.EnumType, file.Syntax == "proto3");
    }

    public ProtobufMessage Message(string name) =>
        _messages.GetValueOrDefault(name) ?? throw new LuaException($"no message '{name}' is registered");

    public EnumDescriptorProto Enum(string name) =>
        _enums.GetValueOrDefault(name) ?? throw new LuaException($"no enumeration '{name}' is registered");

    public int EnumValue(string name, string constant) => Enum(name).Value.FirstOrDefault(value => value.Name == constant)?.Number
        ?? throw new LuaException($"{name} has no value '{constant}'");

    private void Add(string scope, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var enumeration in enums)
            _enums[scope + enumeration.Name] = enumeration;

        foreach (var message in messages)
        {
            string name = scope + message.Name;
            _messages[name] = new ProtobufMessage(name, message, isProto3);
            Add(name + ".", message.NestedType, message.EnumType, isProto3);
        }
    }
}
