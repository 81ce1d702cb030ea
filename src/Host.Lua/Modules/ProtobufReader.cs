namespace Wy.Host.Lua;

/// <summary>A message read from bytes, with its fields by number. Submessages are read with it: bad bytes show at once.</summary>
internal sealed class ProtobufReader
{
    private readonly Dictionary<int, List<ProtobufValue>> _values = [];

    private ProtobufReader(ProtobufTypes types, ProtobufMessage type)
    {
        Types = types;
        Type = type;
    }

    public ProtobufTypes Types { get; }

    public ProtobufMessage Type { get; }

    /// <summary>The fields present, in the order in which each first came.</summary>
    public List<ProtobufField> Present { get; } = [];

    /// <summary>The message, or null when the bytes are not one of the type.</summary>
    public static ProtobufReader? Read(
        ProtobufTypes types, ProtobufMessage type, byte[] source, int offset, int length, int depth)
    {
        var reader = new ProtobufReader(types, type);
        return depth <= ProtobufTypes.DepthLimit && reader.TryRead(source, offset, length, depth) ? reader : null;
    }

    public int Count(ProtobufField field) => _values.TryGetValue(field.Number, out var values) ? values.Count : 0;

    public IReadOnlyList<ProtobufValue> Values(ProtobufField field) =>
        _values.TryGetValue(field.Number, out var values) ? values : [];

    /// <summary>The i-th value, or the field's default when there is none.</summary>
    public ProtobufValue Get(ProtobufField field, int index) =>
        _values.TryGetValue(field.Number, out var values) && index >= 0 && index < values.Count ? values[index] : field.Default;

    /// <summary>The i-th submessage, or the shared empty one.</summary>
    public ProtobufReader Child(ProtobufField field, int index) =>
        Get(field, index).Child ?? Types.Empty(field.Message!);

    private bool TryRead(byte[] source, int offset, int length, int depth)
    {
        var bytes = source.AsSpan(offset, length);
        for (int position = 0; position < bytes.Length;)
        {
            if (!ProtobufWire.TryReadVarint(bytes, ref position, out ulong tag) || tag > uint.MaxValue || tag >> 3 == 0)
                return false;

            var wire = (WireType)(tag & 7);
            if (wire is not (WireType.Varint or WireType.Fixed64 or WireType.Delimited or WireType.Fixed32))
                return false;

            int start = position;
            ulong bits = 0;
            if (wire == WireType.Delimited)
            {
                if (!ProtobufWire.TryReadVarint(bytes, ref position, out ulong size) || size > (ulong)(bytes.Length - position))
                    return false;
                start = position;
                position += (int)size;
            }
            else if (!ProtobufWire.TryReadBits(bytes, ref position, wire, out bits))
            {
                return false;
            }

            // A field of another type, or sent in a way its type never is, is passed over like an unknown one.
            if (!Type.ByNumber.TryGetValue((int)(tag >> 3), out var field) || field.Code == ProtobufCode.Unknown)
                continue;
            if (wire == field.Wire)
            {
                var value = new ProtobufValue(bits, source, offset + start, position - start);
                if (field.Message is { } message)
                    value = value with { Child = Read(Types, message, source, offset + start, position - start, depth + 1) };
                if (field.Message is not null && value.Child is null)
                    return false;
                Add(field, value);
            }
            else if (wire == WireType.Delimited && field.IsRepeated && field.IsPackable)
            {
                // Repeated numbers are read packed or not, whatever the descriptor says.
                var packed = bytes[start..position];
                for (int item = 0; item < packed.Length;)
                {
                    if (!ProtobufWire.TryReadBits(packed, ref item, field.Wire, out ulong element))
                        return false;
                    Add(field, new ProtobufValue(element));
                }
            }
        }

        return true;
    }

    private void Add(ProtobufField field, ProtobufValue value)
    {
        // A number that the enumeration does not know is dropped, as if the field were absent.
        if (field.Enum is { } enumeration && !enumeration.ByNumber.ContainsKey((int)value.Bits))
            return;

        if (!_values.TryGetValue(field.Number, out var values))
        {
            _values[field.Number] = values = [];
            Present.Add(field);
        }
        else if (!field.IsRepeated)
        {
            values.Clear();
        }

        values.Add(value);
    }
}
