using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>
/// A message being written, one field value at a time. Single values go out in the order they are given, then the packed
/// fields, then the submessages, each in the order begun.
/// </summary>
internal sealed class ProtobufWriter(ProtobufTypes types, string name, ProtobufMessage? type = null, int depth = 0)
{
    // Most messages are small: their parts are made when first needed, and start small.
    private const int FirstCapacity = 64;

    // A writer that is used again keeps the room of its single values up to this much.
    private const int KeptCapacity = 1024;

    private ProtobufTypes _types = types;
    private string _name = name;
    private int _depth = depth;
    private ProtobufBuffer? _values;
    private List<(ProtobufField Field, ProtobufBuffer Items)>? _packed;
    private List<(ProtobufField Field, ProtobufWriter Message)>? _messages;
    private ProtobufMessage? _type = type;

    // The length of the bytes, as the last measuring found it.
    private int _size;

    /// <summary>The bytes handed out by address; they stay until the writer is deleted.</summary>
    public byte[]? Pinned { get; set; }

    public ProtobufTypes Types => _types;

    /// <summary>Where the scripts' handle of the writer is kept, or -1 while they hold none.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>0 for a whole message, else how deep its submessage lies.</summary>
    public int Depth => _depth;

    /// <summary>The writers of the submessages, in the order begun, or null before the first.</summary>
    public List<(ProtobufField Field, ProtobufWriter Message)>? Submessages => _messages;

    /// <summary>The type, found on first use when it was not registered yet as the writer was made.</summary>
    public ProtobufMessage Type => _type ??= _types.Message(_name) ?? throw new LuaException($"unknown message type {_name}");

    public bool IsResolved => _type is not null;

    /// <summary>Writes a number in the way the field's kind carries it.</summary>
    public void WriteBits(ProtobufField field, ulong bits)
    {
        if (field.OmitsDefault && bits == field.Default.Bits)
            return;

        ref readonly var resolved = ref field.Resolved;
        if (resolved.IsPacked)
        {
            ProtobufWire.WriteBits(PackedItems(field), resolved.Wire, bits);
            return;
        }

        var values = _values ??= new(FirstCapacity);
        if (resolved.Wire == WireType.Varint)
        {
            values.WriteVarints(resolved.Tag, bits);
            return;
        }

        ProtobufWire.WriteVarint(values, resolved.Tag);
        ProtobufWire.WriteBits(values, resolved.Wire, bits);
    }

    public void WriteInteger(ProtobufField field, long value)
    {
        ref readonly var resolved = ref field.Resolved;
        if (resolved.Code == ProtobufCode.Real)
            WriteReal(field, value);
        else if (resolved.Wire == WireType.Delimited)
            throw new LuaException($"{field.Name} is not a number");
        else
            WriteBits(field, ProtobufWire.FromInteger(resolved.Kind, value));
    }

    public void WriteReal(ProtobufField field, double value) => WriteBits(field, field.Kind switch
    {
        FieldKind.Double => (ulong)BitConverter.DoubleToInt64Bits(value),
        FieldKind.Float => BitConverter.SingleToUInt32Bits((float)value),
        _ => throw new LuaException($"{field.Name} is not a real number"),
    });

    public void WriteBytes(ProtobufField field, ReadOnlySpan<byte> bytes)
    {
        if (field.Wire != WireType.Delimited)
            throw new LuaException($"{field.Name} is not a string");
        if (field.OmitsDefault && field.Code != ProtobufCode.Message && bytes.SequenceEqual(field.Default.Bytes))
            return;

        var values = _values ??= new(Math.Max(FirstCapacity, bytes.Length + 16));
        ProtobufWire.WriteTag(values, field.Number, WireType.Delimited);
        ProtobufWire.WriteDelimited(values, bytes);
    }

    /// <summary>A writer for one more submessage of the field: a spare one where one is given.</summary>
    public ProtobufWriter BeginMessage(ProtobufField field, ProtobufWriter? spare = null)
    {
        // It also stops a table that contains itself.
        if (_depth == ProtobufTypes.DepthLimit)
            throw new LuaException($"{_name}.{field.Name} is nested more than {ProtobufTypes.DepthLimit} deep");
        var message = spare?.Begin(_types, field.TypeName, field.Message, _depth + 1)
            ?? new ProtobufWriter(_types, field.TypeName, field.Message, _depth + 1);
        (_messages ??= []).Add((field, message));
        return message;
    }

    /// <summary>Makes a writer that has been let go an empty one of another message, keeping the room it has.</summary>
    public ProtobufWriter Begin(ProtobufTypes types, string name, ProtobufMessage? type, int depth)
    {
        (_types, _name, _type, _depth, _size, Pinned) = (types, name, type, depth, 0, null);
        if (_values is { } values && !values.Clear(KeptCapacity))
            _values = null;
        _packed = null;
        _messages?.Clear();
        return this;
    }

    /// <summary>The length of the bytes; each submessage remembers its own for the writing that follows.</summary>
    public int Measure()
    {
        int size = _values?.WrittenCount ?? 0;
        if (_packed is { } packed)
        {
            foreach (var (field, items) in packed)
                size += ProtobufWire.SizeOfDelimited(field.Number, items.WrittenCount);
        }

        if (_messages is { } messages)
        {
            foreach (var (field, message) in messages)
                size += ProtobufWire.SizeOfDelimited(field.Number, message.Measure());
        }

        return _size = size;
    }

    /// <summary>Writes the bytes that <see cref="Measure"/> has just measured.</summary>
    public void WriteTo(Span<byte> output, ref int position)
    {
        if (_values is { } values)
        {
            values.WrittenSpan.CopyTo(output[position..]);
            position += values.WrittenCount;
        }

        if (_packed is { } packed)
        {
            foreach (var (field, items) in packed)
            {
                ProtobufWire.WriteLength(output, ref position, field.Number, items.WrittenCount);
                items.WrittenSpan.CopyTo(output[position..]);
                position += items.WrittenCount;
            }
        }

        if (_messages is { } messages)
        {
            foreach (var (field, message) in messages)
            {
                ProtobufWire.WriteLength(output, ref position, field.Number, message._size);
                message.WriteTo(output, ref position);
            }
        }
    }

    /// <summary>The bytes into a buffer that is large enough, rented or not; answers their length.</summary>
    public int WriteTo(ref byte[] buffer, Func<int, byte[]> rent)
    {
        int size = Measure(), position = 0;
        if (buffer.Length < size)
            buffer = rent(size);
        WriteTo(buffer, ref position);
        return size;
    }

    public byte[] ToArray()
    {
        int position = 0;
        byte[] bytes = new byte[Measure()];
        WriteTo(bytes, ref position);
        return bytes;
    }

    private ProtobufBuffer PackedItems(ProtobufField field)
    {
        _packed ??= [];
        foreach (var (each, items) in _packed)
        {
            if (each == field)
                return items;
        }

        var added = new ProtobufBuffer(FirstCapacity);
        _packed.Add((field, added));
        return added;
    }
}
