using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.Reflection.FieldDescriptorProto.Types;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>A message's descriptor, arranged for encoding and decoding.</summary>
internal sealed class ProtobufMessage
{
    public ProtobufMessage(string name, DescriptorProto descriptor, bool isProto3)
    {
        Name = name;
        IsMapEntry = descriptor.Options?.MapEntry ?? false;

        // Groups, long deprecated, are skipped like unknown fields.
        Fields =
        [
            .. descriptor.Field.Where(each => each.Type != FieldKind.Group).OrderBy(each => each.Number)
                .Select(each => new ProtobufField(name, each, isProto3)),
        ];
        ByNumber = Fields.ToDictionary(each => each.Number);
    }

    public string Name { get; }

    public bool IsMapEntry { get; }

    public ProtobufField[] Fields { get; }

    public Dictionary<int, ProtobufField> ByNumber { get; }
}

/// <summary>A field's descriptor, arranged for encoding and decoding.</summary>
internal sealed class ProtobufField(string owner, FieldDescriptorProto descriptor, bool isProto3)
{
    public byte[] Key { get; } = Encoding.UTF8.GetBytes(descriptor.Name);

    public int Number => descriptor.Number;

    public FieldKind Kind => descriptor.Type;

    /// <summary>The full name of the field's message or enumeration.</summary>
    public string TypeName { get; } = descriptor.TypeName.TrimStart('.');

    public string? DefaultText => descriptor.HasDefaultValue ? descriptor.DefaultValue : null;

    public bool IsRepeated => descriptor.Label == Label.Repeated;

    public bool IsRequired => descriptor.Label == Label.Required;

    /// <summary>The oneof that the field belongs to. An optional field of proto3 has one to itself.</summary>
    public int? Choice => descriptor.HasOneofIndex ? descriptor.OneofIndex : null;

    /// <summary>Whether zero and absence are the same, so that zero is not written.</summary>
    public bool OmitsZero => isProto3 && Choice is null && Kind != FieldKind.Message;

    public bool CanBePacked => IsRepeated && WireType != WireFormat.WireType.LengthDelimited;

    public bool IsPacked => CanBePacked && (descriptor.Options is { HasPacked: true } options ? options.Packed : isProto3);

    public WireFormat.WireType WireType => Kind switch
    {
        FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireFormat.WireType.Fixed64,
        FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireFormat.WireType.Fixed32,
        FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireFormat.WireType.LengthDelimited,
        _ => WireFormat.WireType.Varint,
    };

    public override string ToString() => $"{owner}.{descriptor.Name}";
}
