using System.Text;
using Google.Protobuf.Reflection;
using static Google.Protobuf.Reflection.FieldDescriptorProto.Types;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>How scripts are to read and write a field; the numbers are the module's type codes.</summary>
internal enum ProtobufCode
{
    Unknown = 0,
    Integer = 1,
    Real = 2,
    Boolean = 3,
    Enum = 4,
    String = 5,
    Message = 6,
    Fixed64 = 7,
    Fixed32 = 8,
    Bytes = 9,
    Int64 = 10,
    Unsigned = 11,
    Repeated = 128,
}

/// <summary>The ways a value travels.</summary>
internal enum WireType
{
    Varint = 0,
    Fixed64 = 1,
    Delimited = 2,
    Fixed32 = 5,
}

/// <summary>A registered message type.</summary>
internal sealed class ProtobufMessage(string name, bool isProto3)
{
    public string Name => name;

    public bool IsProto3 => isProto3;

    public Utf8Map<ProtobufField> ByName { get; } = new();

    public Dictionary<int, ProtobufField> ByNumber { get; } = [];
}

/// <summary>A registered enumeration; the first value listed is the default.</summary>
internal sealed class ProtobufEnum(string name, EnumDescriptorProto descriptor)
{
    public string Name => name;

    public int Default { get; } = descriptor.Value.Count > 0 ? descriptor.Value[0].Number : 0;

    public Utf8Map<int> ByName { get; } = MapOf(descriptor);

    private static Utf8Map<int> MapOf(EnumDescriptorProto descriptor)
    {
        var map = new Utf8Map<int>();
        foreach (var value in descriptor.Value.Reverse())
            map[value.Name] = value.Number;
        return map;
    }

    // Aliases share a number: the first name is the one that is read.
    public Dictionary<int, byte[]> ByNumber { get; } = descriptor.Value.GroupBy(each => each.Number)
        .ToDictionary(group => group.Key, group => Encoding.UTF8.GetBytes(group.First().Name));
}

/// <summary>A field of a registered message.</summary>
internal sealed class ProtobufField(ProtobufTypes types, FieldDescriptorProto descriptor, bool isProto3)
{
    private ProtobufValue? _default;
    private Resolution _resolved = new(-1, 0, ProtobufCode.Unknown, WireType.Varint, 0, false, null, null);

    public string Name => descriptor.Name;

    public byte[] Key { get; } = Encoding.UTF8.GetBytes(descriptor.Name);

    public int Number => descriptor.Number;

    public bool IsRepeated => descriptor.Label == Label.Repeated;

    /// <summary>Written only as packed where the descriptor says so: some readers know no other packing.</summary>
    public bool IsPacked => Resolved.IsPacked;

    public bool IsPackable => Wire != WireType.Delimited;

    /// <summary>A value equal to the default is left out: a reader cannot tell it from an absent one.</summary>
    public bool OmitsDefault { get; } =
        descriptor.Label != Label.Repeated && !descriptor.HasOneofIndex && (isProto3 || descriptor.Label == Label.Optional);

    /// <summary>The full name of the field's message or enumeration, without the leading dot.</summary>
    public string TypeName { get; } = descriptor.TypeName.TrimStart('.');

    /// <summary>The same name as the bytes that scripts are handed.</summary>
    public byte[] TypeNameBytes { get; } = Encoding.UTF8.GetBytes(descriptor.TypeName.TrimStart('.'));

    /// <summary>The descriptor may name a type without saying whether it is a message or an enumeration.</summary>
    public FieldKind Kind => Resolved.Kind;

    /// <summary>Unknown too when the field's message or enumeration has not been registered.</summary>
    public ProtobufCode Code => Resolved.Code;

    public ProtobufEnum? Enum => Resolved.Enum;

    public ProtobufMessage? Message => Resolved.Message;

    public WireType Wire => Resolved.Wire;

    /// <summary>The varint that goes before a single value: the field's number and its wire type.</summary>
    public ulong Tag => Resolved.Tag;

    // Names are looked up anew once more descriptors come, as a type that was missing may be there now. A write asks several
    // things of it, so the answer is not copied: the writer holds it once for all of them.
    internal ref readonly Resolution Resolved
    {
        get
        {
            if (_resolved.Registrations != types.Registrations)
                Resolve();
            return ref _resolved;
        }
    }

    private void Resolve()
    {
        var kind = descriptor.HasType ? descriptor.Type
            : types.Enum(TypeName) is not null ? FieldKind.Enum
            : types.Message(TypeName) is not null ? FieldKind.Message : 0;
        var enumeration = kind == FieldKind.Enum ? types.Enum(TypeName) : null;
        var message = kind == FieldKind.Message ? types.Message(TypeName) : null;
        var code = kind switch
        {
            FieldKind.Enum when enumeration is null => ProtobufCode.Unknown,
            FieldKind.Message when message is null => ProtobufCode.Unknown,
            FieldKind.Int32 or FieldKind.Sint32 => ProtobufCode.Integer,
            FieldKind.Double or FieldKind.Float => ProtobufCode.Real,
            FieldKind.Bool => ProtobufCode.Boolean,
            FieldKind.Enum => ProtobufCode.Enum,
            FieldKind.String => ProtobufCode.String,
            FieldKind.Message => ProtobufCode.Message,
            FieldKind.Fixed64 or FieldKind.Sfixed64 => ProtobufCode.Fixed64,
            FieldKind.Fixed32 or FieldKind.Sfixed32 => ProtobufCode.Fixed32,
            FieldKind.Bytes => ProtobufCode.Bytes,
            FieldKind.Int64 or FieldKind.Sint64 => ProtobufCode.Int64,
            FieldKind.Uint32 or FieldKind.Uint64 => ProtobufCode.Unsigned,
            _ => ProtobufCode.Unknown,
        };
        var wire = kind switch
        {
            FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireType.Fixed64,
            FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireType.Fixed32,
            FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireType.Delimited,
            _ => WireType.Varint,
        };
        bool isPacked = IsRepeated && descriptor.Options is { HasPacked: true, Packed: true } && wire != WireType.Delimited;
        ulong tag = ((ulong)(uint)Number << 3) | (uint)wire;
        _resolved = new(types.Registrations, kind, code, wire, tag, isPacked, enumeration, message);
    }


    /// <summary>The value of an absent field: the declared default, else zero, "", or the enumeration's first value.</summary>
    public ProtobufValue Default =>
        _default ??= ProtobufDefaults.Of(this, descriptor.HasDefaultValue ? descriptor.DefaultValue : null);

    internal readonly record struct Resolution(int Registrations, FieldKind Kind, ProtobufCode Code, WireType Wire, ulong Tag,
        bool IsPacked, ProtobufEnum? Enum, ProtobufMessage? Message);
}

/// <summary>One value as it came off the wire: the bits of a number, or a range of bytes.</summary>
internal readonly record struct ProtobufValue(ulong Bits, byte[]? Source = null, int Offset = 0, int Length = 0)
{
    public ReadOnlySpan<byte> Bytes => Source.AsSpan(Offset, Length);

    public ProtobufReader? Child { get; init; }
}
