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

    /// <summary>Whether the bytes are a message of the type, submessages and all, as reading them would find.</summary>
    public static bool IsValid(ProtobufMessage type, ReadOnlySpan<byte> bytes, int depth) =>
        IsValid(type, bytes, depth, out _);

    /// <summary>The same, and how many submessages the message holds at its own level.</summary>
    public static bool IsValid(ProtobufMessage type, ReadOnlySpan<byte> bytes, int depth, out int messages)
    {
        var check = default(Check);
        bool valid = depth <= ProtobufTypes.DepthLimit && Walk(type, bytes, depth, ref check);
        messages = check.Messages;
        return valid;
    }

    /// <summary>What a walk over a message's bytes does with each value that it finds of a known field.</summary>
    public interface IVisitor
    {
        /// <summary>A value as its field travels: bits, or the range of bytes of a delimited one. False stops the walk.</summary>
        bool Value(ProtobufField field, ulong bits, ReadOnlySpan<byte> bytes, int start, int length, int depth);

        /// <summary>An item of a packed run.</summary>
        void Item(ProtobufField field, ulong bits);
    }

    /// <summary>Goes through the values in the order they come; false when the bytes are not a message of the type.</summary>
    public static bool Walk<T>(ProtobufMessage type, ReadOnlySpan<byte> bytes, int depth, ref T visitor)
        where T : struct, IVisitor
    {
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
            if (!type.ByNumber.TryGetValue((int)(tag >> 3), out var field) || field.Code == ProtobufCode.Unknown)
                continue;
            if (wire == field.Wire)
            {
                if (!visitor.Value(field, bits, bytes, start, position - start, depth))
                    return false;
            }
            else if (wire == WireType.Delimited && field.IsRepeated && field.IsPackable)
            {
                // Repeated numbers are read packed or not, whatever the descriptor says.
                var packed = bytes[start..position];
                for (int item = 0; item < packed.Length;)
                {
                    if (!ProtobufWire.TryReadBits(packed, ref item, field.Wire, out ulong element))
                        return false;
                    visitor.Item(field, element);
                }
            }
        }

        return true;
    }

    private bool TryRead(byte[] source, int offset, int length, int depth)
    {
        var build = new Build(this, source, offset);
        return Walk(Type, source.AsSpan(offset, length), depth, ref build);
    }

    private readonly struct Build(ProtobufReader reader, byte[] source, int offset) : IVisitor
    {
        public bool Value(ProtobufField field, ulong bits, ReadOnlySpan<byte> bytes, int start, int length, int depth)
        {
            var value = new ProtobufValue(bits, source, offset + start, length);
            if (field.Message is { } message)
            {
                value = value with { Child = Read(reader.Types, message, source, offset + start, length, depth + 1) };
                if (value.Child is null)
                    return false;
            }

            reader.Add(field, value);
            return true;
        }

        public void Item(ProtobufField field, ulong bits) => reader.Add(field, new ProtobufValue(bits));
    }

    private struct Check : IVisitor
    {
        public int Messages { get; private set; }

        public bool Value(ProtobufField field, ulong bits, ReadOnlySpan<byte> bytes, int start, int length, int depth)
        {
            if (field.Message is not { } message)
                return true;
            Messages++;
            return IsValid(message, bytes.Slice(start, length), depth + 1);
        }

        public readonly void Item(ProtobufField field, ulong bits)
        {
        }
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
