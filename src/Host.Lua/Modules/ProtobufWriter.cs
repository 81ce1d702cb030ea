using System.Buffers;
using System.Text;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>
/// A message being written, one field value at a time. Single values go out in the order they are given, then the packed
/// fields, then the submessages, each in the order begun.
/// </summary>
internal sealed class ProtobufWriter(ProtobufTypes types, string name, int depth = 0)
{
    private readonly ArrayBufferWriter<byte> _values = new();
    private readonly List<(ProtobufField Field, ArrayBufferWriter<byte> Items)> _packed = [];
    private readonly List<(ProtobufField Field, ProtobufWriter Message)> _messages = [];
    private ProtobufMessage? _type;

    /// <summary>The bytes handed out by address; they stay until the writer is deleted.</summary>
    public byte[]? Pinned { get; set; }

    public ProtobufTypes Types => types;

    public ProtobufField Field(ReadOnlySpan<byte> field)
    {
        var type = _type ??= types.Message(name) ?? throw new LuaException($"unknown message type {name}");
        return type.ByName.TryGetValue(field, out var found) && found.Code != ProtobufCode.Unknown ? found
            : throw new LuaException($"{name} has no field '{Encoding.UTF8.GetString(field)}'");
    }

    /// <summary>Writes a number in the way the field's kind carries it.</summary>
    public void WriteBits(ProtobufField field, ulong bits)
    {
        if (field.OmitsDefault && bits == field.Default.Bits)
            return;

        if (field.IsPacked)
        {
            ProtobufWire.WriteBits(PackedItems(field), field.Wire, bits);
            return;
        }

        ProtobufWire.WriteTag(_values, field.Number, field.Wire);
        ProtobufWire.WriteBits(_values, field.Wire, bits);
    }

    public void WriteInteger(ProtobufField field, long value)
    {
        if (field.Code == ProtobufCode.Real)
            WriteReal(field, value);
        else if (field.Wire == WireType.Delimited)
            throw new LuaException($"{field.Name} is not a number");
        else
            WriteBits(field, ProtobufWire.FromInteger(field.Kind, value));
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

        ProtobufWire.WriteTag(_values, field.Number, WireType.Delimited);
        ProtobufWire.WriteDelimited(_values, bytes);
    }

    public ProtobufWriter BeginMessage(ProtobufField field)
    {
        // It also stops a table that contains itself.
        if (depth == ProtobufTypes.DepthLimit)
            throw new LuaException($"{name}.{field.Name} is nested more than {ProtobufTypes.DepthLimit} deep");
        var message = new ProtobufWriter(types, field.TypeName, depth + 1);
        _messages.Add((field, message));
        return message;
    }

    public void WriteTo(ArrayBufferWriter<byte> output)
    {
        output.Write(_values.WrittenSpan);
        foreach (var (field, items) in _packed)
        {
            ProtobufWire.WriteTag(output, field.Number, WireType.Delimited);
            ProtobufWire.WriteDelimited(output, items.WrittenSpan);
        }

        var inner = new ArrayBufferWriter<byte>();
        foreach (var (field, message) in _messages)
        {
            inner.ResetWrittenCount();
            message.WriteTo(inner);
            ProtobufWire.WriteTag(output, field.Number, WireType.Delimited);
            ProtobufWire.WriteDelimited(output, inner.WrittenSpan);
        }
    }

    public byte[] ToArray()
    {
        var output = new ArrayBufferWriter<byte>();
        WriteTo(output);
        return output.WrittenSpan.ToArray();
    }

    private ArrayBufferWriter<byte> PackedItems(ProtobufField field)
    {
        foreach (var (each, items) in _packed)
        {
            if (each == field)
                return items;
        }

        var added = new ArrayBufferWriter<byte>();
        _packed.Add((field, added));
        return added;
    }
}
