using Google.Protobuf;
using Google.Protobuf.Reflection;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>
/// An environment's registered messages and enumerations. Names are looked up when used, so descriptor sets may come in any
/// order. The descriptors of descriptor sets themselves are always there, so that scripts can read and write them.
/// </summary>
internal sealed class ProtobufTypes
{
    /// <summary>How deeply messages may nest in the bytes that are read.</summary>
    public const int DepthLimit = 100;

    private readonly Utf8Map<ProtobufMessage> _messages = new();
    private readonly Utf8Map<ProtobufEnum> _enums = new();
    private readonly Dictionary<ProtobufMessage, ProtobufReader> _empty = [];

    public ProtobufTypes() => Add(FileDescriptorProto.Parser.ParseFrom(DescriptorReflection.Descriptor.SerializedData));

    public string LastError { get; set; } = "";

    /// <summary>How many descriptor sets have come: what a field has looked up holds until the next.</summary>
    public int Registrations { get; private set; }

    /// <summary>Adds the files of a descriptor set; false when the bytes are not one.</summary>
    public bool TryRegister(ReadOnlySpan<byte> bytes)
    {
        FileDescriptorSet files;
        try
        {
            files = FileDescriptorSet.Parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException)
        {
            return false;
        }

        foreach (var file in files.File)
            Add(file);
        _empty.Clear();
        Registrations++;
        return true;
    }

    public ProtobufMessage? Message(ReadOnlySpan<byte> name) => _messages.GetValueOrDefault(name);

    public ProtobufMessage? Message(string name) => _messages.TryGetValue(name, out var found) ? found : null;

    public ProtobufEnum? Enum(ReadOnlySpan<byte> name) => _enums.GetValueOrDefault(name);

    public ProtobufEnum? Enum(string name) => _enums.TryGetValue(name, out var found) ? found : null;

    /// <summary>A message with no field set, shared by every reader of the type.</summary>
    public ProtobufReader Empty(ProtobufMessage type)
    {
        if (!_empty.TryGetValue(type, out var empty))
            _empty[type] = empty = ProtobufReader.Read(this, type, [], 0, 0, 0)!;
        return empty;
    }

    private void Add(FileDescriptorProto file)
    {
        bool isProto3 = file.Syntax == "proto3";
        Add(file.Package.Length > 0 ? file.Package + "." : "", file.MessageType, file.EnumType, isProto3);
    }

    // Extensions are not added to the messages they extend: their names may clash with the messages' own fields.
    private void Add(string scope, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var enumeration in enums)
            _enums[scope + enumeration.Name] = new ProtobufEnum(scope + enumeration.Name, enumeration);

        foreach (var descriptor in messages)
        {
            string name = scope + descriptor.Name;
            var message = _messages[name] = new ProtobufMessage(name, isProto3);
            foreach (var field in descriptor.Field.Where(each => each.Type != FieldKind.Group))
            {
                if (field.Number is < 1 or > ProtobufWire.LargestNumber)
                    continue;
                var added = new ProtobufField(this, field, isProto3);
                message.ByName[added.Name] = added;
                message.ByNumber[added.Number] = added;
            }

            Add(name + ".", descriptor.NestedType, descriptor.EnumType, isProto3);
        }
    }
}
